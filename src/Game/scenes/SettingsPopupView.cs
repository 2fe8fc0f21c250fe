/*
 * Lays out the settings card in fixed canvas units and wires its controls to the objects that act
 * on them. One public method runs the whole build: it stacks the rows downwards with a running y,
 * collects each row's widget from a private helper, assigns the widgets to the popup, the services
 * and the debug object, and returns them together. Order matters, because several components read
 * their fields on waking: their object is switched off, the component is added and filled, and the
 * object is switched on again. The debug section and the frame-rate read-out form one group given
 * to the debug object, whose on and off callbacks also change the card's height.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.Scenes;
using Tessera.Engine.UI;
using Tessera.Game.Audio;
using Tessera.Game.Diagnostics;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Widgets;
using static Tessera.Game.Scenes.ScreenKit;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Scenes;

/// <summary>
/// Builds the settings in the game's look and hands their controls to the services that read them: the gear on the
/// main screen, the popup (switches, graphics slider, language, links, version text) and, shown only in debug mode,
/// the popup's debug section, the log panel and the frame-rate read-out. Debug mode itself is created here, because
/// it takes its controls when it wakes.
/// </summary>
public static class SettingsPopupView
{
    /// <summary>
    /// Rows and the debug section derive their width from this: a row is 100 less, so 820 wide with
    /// a margin of 50 on each side. The controls inside a row sit at fixed offsets that end at 820,
    /// so a change here means moving them too.
    /// </summary>
    public const float CardWidth = 920f;
    /// <summary>
    /// Build steps single-line rows by 130, which leaves a gap of 10 between them. A greater height
    /// needs greater steps there, or the rows overlap.
    /// </summary>
    public const float RowHeight = 120f;

    /// <summary>The card's height without and with the debug section.</summary>
    public const float CardHeight = 1710f + PagesHeight;
    /// <summary>
    /// The debug section starts at 1610 + PagesHeight and is 350 high, so it ends at 1960 +
    /// PagesHeight. That leaves 130 at the bottom for the version text, which takes 80 and is
    /// lifted by 30. Adding a row in Build moves the section down, so both heights must grow with
    /// it.
    /// </summary>
    public const float DebugCardHeight = 2090f + PagesHeight;

    // The number-notation row with its legend, and the gap under it.
    private const float PagesHeight = PlayerPagesView.RowHeight + 10f;

    /// <summary>
    /// Handed out once everything is wired. DebugSection, LogPanel and the Fps object are built
    /// switched off, and only then does DebugMode wake with references to them, so their visibility
    /// is its business from there on.
    /// </summary>
    public sealed record Parts(
        UISettingsPopup Popup,
        Button Gear,
        UIToggle Sound,
        UIToggle Music,
        UIVibrate Vibrate,
        UISlider Graphics,
        Label Version,
        Button VersionButton,
        DebugMode Debug,
        SceneObject DebugSection,
        SceneObject LogPanel,
        FPSDisplay Fps,
        Button SaveButton,
        UISaveSafety SavePopup,
        ScaleControls UIScale,
        UIToggle ReducedMotion,
        FrameRateSetting FrameRate,
        PlayerPagesView.Parts Pages,
        UICharacterChoice Characters);

    /// <summary>
    /// Must run before the first frame, because the services read the controls assigned here when
    /// they start. The gear goes into the main screen, the popups, log and read-out into the
    /// overlay, and the debug object directly into the scene.
    /// </summary>
    public static Parts Build(Scene scene, Transform mainScreen, Transform overlay, UIManager uiManager, ServicesBuilder.Services services)
    {
        // The read-out and the log panel are added to the overlay ahead of the card, so they come
        // before it among the overlay's children and the popup lies over them.
        var gear = Gear(mainScreen);
        var fps = FpsReadOut(overlay);
        var (logPanel, logText, logClose) = LogPanel(overlay);

        var (root, card) = Card(overlay);
        // The top of the next row. Arguments are evaluated as each call is made, so "y += 130f"
        // advances first and passes the new value: sound is at 160, music at 290, vibrate at 420,
        // graphics at 550. Inserting a row shifts everything after it.
        var y = 160f;
        var sound = SwitchRow(card, "SoundToggle", "base_Sound", SettingsIcons.Sound, y, static o => o.AddComponent<UIToggle>());
        var music = SwitchRow(card, "MusicToggle", "base_Music", SettingsIcons.Music, y += 130f, static o => o.AddComponent<UIToggle>());
        // The cast holds only because the factory passed in adds a UIVibrate, which SwitchRow
        // returns as its base type. Changing the factory without the cast would throw here.
        var vibrate = (UIVibrate)SwitchRow(card, "VibrateToggle", "base_Vibrate", SettingsIcons.Vibrate, y += 130f, static o => o.AddComponent<UIVibrate>());
        var (graphics, quality) = GraphicsRow(card, y += 130f);
        // The step is 220 instead of 130 because the graphics row hangs its slider under the row:
        // it starts at 120 and is 72 high, so it reaches 192.
        var frameRate = FrameRateRow(card, y += 220f);
        var language = LanguageRow(card, y += 130f);
        var saveButton = SaveRow(card, y += 130f);
        var uiScale = ScaleRow(card, y += 130f);
        // The object is named with the accessibility key, since the switch's object name is its
        // preference key. Unlike the other switches of the card's rows, it is built in the off
        // position.
        var reducedMotion = SwitchRow(card, Accessibility.ReducedMotionKey, "base_ReducedMotion", SettingsIcons.Motion, y += 130f, static o => o.AddComponent<UIToggle>(), isOn: false);

        var rate = Button("RateUs", card, new Vector2(50f, y += 160f), new Vector2(400f, 120f), "Rate us", Theme.Gold, Theme.GoldDark, SettingsIcons.Star);
        Texts.Localise(Caption(rate), "base_RateUs");
        // Uses y without advancing it, so this button shares the line at 1450 with the rate
        // button. The two span 50 to 450 and 470 to 870, which keeps the card's margin of 50 on
        // both sides.
        var feedback = Button("Feedback", card, new Vector2(470f, y), new Vector2(400f, 120f), "Feedback", Theme.Accent, Theme.AccentDark, SettingsIcons.Mail);
        Texts.Localise(Caption(feedback), "base_Feedback");

        var pages = PlayerPagesView.Build(card, y += 160f, CardWidth, overlay);
        // Passes an offset without changing y, as nothing is stacked below the section. It is
        // placed even when debug mode is off; being inactive, it may then lie beyond the card's
        // lower edge.
        var debugSection = DebugSection(card, y + PagesHeight);

        // The version text is also the hidden button that unlocks debug mode.
        var versionRect = Element("Version", card, Vector2.Zero, new Vector2(CardWidth - 100f, 80f));
        // Replaces the zero position given above with an anchor at the middle of the card's bottom
        // edge, 30 up, so that the text follows the edge when the card is resized.
        versionRect.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth - 100f, 80f), new Vector2(0f, 30f));
        // The clear image gives the button a surface to catch taps without showing that there is a
        // button.
        versionRect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var version = Text(Fill("Text", versionRect.Transform), uiManager.AppVersionDetail, Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleCenter);
        var versionButton = versionRect.SceneObject.AddComponent<Button>();
        // The label takes its text once, above; listing it here also gives the UI manager a
        // reference to it.
        uiManager.versionBuildTexts.Add(version);

        // The popup wires its buttons when it wakes, so it wakes once they are set.
        var closeButton = CloseButton(card);
        // AddComponent on an active object would wake the popup at once, with its buttons still
        // unset. Every field the popup needs must be assigned between this line and the matching
        // SetActive(true).
        root.SceneObject.SetActive(false);
        var popup = root.SceneObject.AddComponent<UISettingsPopup>();
        popup.anim = root.SceneObject.GetComponent<UIAnimation>();
        popup.closeButton = closeButton;
        popup.languageButton = language;
        popup.rateButton = rate;
        popup.feedbackButton = feedback;
        var characters = CharacterChoiceView.Build(overlay);
        var charactersButton = CharacterChoiceView.SettingsButton(card);
        charactersButton.OnClick.AddListener(characters.Show);
        // The button starts hidden but is still handed to the popup, which holds the reference
        // needed to show it. Its listener is already attached, so showing it is enough to make it
        // work.
        charactersButton.SceneObject.SetActive(false);
        popup.charactersButton = charactersButton;
        root.SceneObject.SetActive(true);
        // The gear can be connected only now, because the popup is created long after it. The same
        // holds for the save button and its own popup below.
        gear.OnClick.AddListener(popup.Show);
        var savePopup = SavePopupView.Build(overlay);
        saveButton.OnClick.AddListener(savePopup.Show);
        debugSection.Screenshot.OnClick.AddListener(uiManager.TakeScreenshotAndShare);

        // The services read their controls when they start, in the first frame.
        services.Sound.soundToggle = sound;
        services.Music.musicToggle = music;
        services.Quality.graphicSlider = graphics;
        services.Quality.qualityStatus = quality;

        var debugObject = new SceneObject("DebugMode", scene);
        // Kept inactive until all controls and both callbacks are set, since DebugMode takes them
        // when it wakes. A control assigned after SetActive(true) would come too late.
        debugObject.SetActive(false);
        var debug = debugObject.AddComponent<DebugMode>();
        debug.debugModeToggle = debugSection.DebugToggle;
        debug.buttonDebugModeButton = versionButton;
        debug.sendDebugButton = debugSection.ShareLog;
        debug.showLogPanelToggle = debugSection.ShowLog;
        debug.logPanel = logPanel;
        debug.textLog = logText;
        debug.textWinLose = debugSection.Streaks;
        // Both objects were switched off by their builders. The log panel is left out of the group
        // because it has a switch of its own.
        debug.debugGroup = [debugSection.Root, fps.SceneObject];
        debug.debugModeIsOnEvent = () => Resize(card, DebugCardHeight);
        debug.debugModeIsOffEvent = () =>
        {
            // Shrinks the card by 380, from 2090 to 1710 plus PagesHeight in both cases, and turns
            // the log switch off as well, since that switch disappears with the section and could
            // no longer be used to close the log.
            Resize(card, CardHeight);
            debugSection.ShowLog.IsOn = false;
        };
        debugSection.AutoPlay.OnClick.AddListener(debug.SwitchAutoPlay);
        // The close button flips the switch instead of hiding the panel itself, so that the switch
        // and the panel cannot disagree about whether the log is open.
        logClose.OnClick.AddListener(() => debugSection.ShowLog.IsOn = false);
        debugObject.SetActive(true);

        return new Parts(popup, gear, sound, music, vibrate, graphics, version, versionButton, debug, debugSection.Root, logPanel, fps, saveButton, savePopup, uiScale, reducedMotion, frameRate, pages, characters);
    }

    // The round gear at the top of the main screen, between the two balances.
    private static Button Gear(Transform mainScreen)
    {
        var rect = Element("Settings", mainScreen, new Vector2(480f, 34f), new Vector2(120f, 120f));
        var face = Panel(rect, Theme.Panel, 60f);
        face.OutlineWidth = 4f;
        face.OutlineColor = Theme.PanelLine;
        Icon("Icon", rect.Transform, new Vector2(18f, 18f), 84f, SettingsIcons.Gear, Theme.InkSoft);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.92f;
        return button;
    }

    // A dimmed full-screen popup with a centred card that slides in and a header with the title.
    private static (RectTransform Root, Transform Card) Card(Transform overlay)
    {
        // The card starts at the height without the debug section; the callbacks given to
        // DebugMode resize it later.
        var (root, card, cardAnim, title) = PopupCard("PopupSettings", overlay, "Settings", new Vector2(CardWidth, CardHeight), lift: 20f);
        cardAnim.timeAnimationOut = 0.2f;
        Texts.Localise(title, "base_Settings");
        return (root, card.Transform);
    }

    private static Button CloseButton(Transform card) => PopupCloseButton(card, CardWidth);

    // A row with an icon, a localised name, the "On"/"Off" status and a switch kept under the switch's object name.
    private static UIToggle SwitchRow(Transform card, string name, string key, Sprite icon, float y, Func<SceneObject, UIToggle> widget, bool isOn = true)
    {
        // The row's object gets the suffix "Row" so that the plain name stays for the switch,
        // whose object name serves as its preference key. Renaming a switch would therefore lose
        // the player's stored choice.
        var row = Row(card, name + "Row", key, icon, y);
        var status = Text("Status", row, new Vector2(450f, 0f), new Vector2(180f, RowHeight), "On", Theme.BodySize, Theme.InkSoft, TextAnchor.MiddleRight);
        Texts.Localise(status, string.Empty);
        // Centres the switch in the row's height: (120 - 84) / 2 = 18 from the top.
        var toggle = Switch(name, row, new Vector2(670f, (RowHeight - 84f) * 0.5f), isOn);

        // The stored state is read when the widget wakes, so the object's name (its preference key) is final by then.
        var uiToggle = widget(toggle.SceneObject);
        uiToggle.status = status;
        return uiToggle;
    }

    /// <summary>
    /// Returns the localised status along with the slider, because the quality manager is given
    /// both: one to read the level from, the other to name it.
    /// </summary>
    private static (UISlider Slider, UILocalizedText Status) GraphicsRow(Transform card, float y)
    {
        var row = Row(card, "GraphicsRow", "base_Graphics", SettingsIcons.Graphics, y);
        var statusLabel = Text("Status", row, new Vector2(450f, 0f), new Vector2(370f, RowHeight), string.Empty, Theme.BodySize, Theme.Accent, TextAnchor.MiddleRight);
        var status = Texts.Localise(statusLabel, string.Empty);
        var slider = Slider("GraphicSlider", row, new Vector2(120f, RowHeight), new Vector2(700f, 72f), 3f);
        // Switched off while the widget is added, so that autoSaveLoad is already false when it
        // wakes. Otherwise the widget would wake with its default setting and without its slider.
        slider.SceneObject.SetActive(false);
        var widget = slider.SceneObject.AddComponent<UISlider>();

        // The quality manager keeps the level under its own key.
        widget.autoSaveLoad = false;
        widget.slider = slider;
        slider.SceneObject.SetActive(true);
        return (widget, status);
    }

    // The player's frame rate: a button that shows the choice and goes on to the next one.
    private static FrameRateSetting FrameRateRow(Transform card, float y)
    {
        var row = Row(card, "FrameRateRow", "base_FrameRate", SettingsIcons.Graphics, y);
        var button = Button("FrameRate", row, new Vector2(450f, 5f), new Vector2(370f, RowHeight - 10f), "60 FPS", Theme.Accent, Theme.AccentDark);
        var setting = row.SceneObject.AddComponent<FrameRateSetting>();
        setting.button = button;
        // The caption is handed over as a localised text, not a plain label, so the setting can
        // change what the button says through it. "60 FPS" is only the text the button is built
        // with.
        setting.caption = Texts.Localise(Caption(button), string.Empty);
        return setting;
    }

    private static Button LanguageRow(Transform card, float y)
    {
        var row = Row(card, "LanguageRow", "base_Language", SettingsIcons.Language, y);
        var button = Button("Language", row, new Vector2(450f, 5f), new Vector2(370f, RowHeight - 10f), "English", Theme.Positive, Theme.PositiveDark);
        // Gives the caption to the language texts of this scene's host, the same per-host object
        // that holds the language folder, so the name of the language in use can be written on the
        // button.
        LanguageTexts.For(card.SceneObject.Scene.Host).currentName = Caption(button);
        return button;
    }

    /// <summary>The interface scale's row: smaller, the percentage, larger.</summary>
    public sealed record ScaleControls(Button Smaller, Label Value, Button Larger);

    /// <summary>
    /// The three controls meet without gaps and fill the control column: 450 to 560, 560 to 710 and
    /// 710 to 820. The label changes only in Step, so a scale set from elsewhere would not show
    /// here.
    /// </summary>
    private static ScaleControls ScaleRow(Transform card, float y)
    {
        var accessibility = Accessibility.For(card.SceneObject.Scene.Host);
        var row = Row(card, "UIScaleRow", "base_UIScale", SettingsIcons.TextSize, y);
        var smaller = Button("Smaller", row, new Vector2(450f, 5f), new Vector2(110f, RowHeight - 10f), "-", Theme.Accent, Theme.AccentDark);
        var value = Text("Value", row, new Vector2(560f, 0f), new Vector2(150f, RowHeight), accessibility.ScalePercent + " %", Theme.BodySize, Theme.Ink, TextAnchor.MiddleCenter);
        var larger = Button("Larger", row, new Vector2(710f, 5f), new Vector2(110f, RowHeight - 10f), "+", Theme.Accent, Theme.AccentDark);
        void Step(int by)
        {
            SoundManager.Play(card.SceneObject.Scene.Host, "click");
            accessibility.SetScalePercent(accessibility.ScalePercent + by);
            // Reads the percentage back instead of adding the step to the old text, so the label
            // shows the value that was really kept, even if the requested one was not accepted as
            // it stood.
            value.Text = accessibility.ScalePercent + " %";
        }

        smaller.OnClick.AddListener(() => Step(-Accessibility.ScaleStep));
        larger.OnClick.AddListener(() => Step(Accessibility.ScaleStep));
        return new ScaleControls(smaller, value, larger);
    }

    // The backups, export and import open in a popup of their own.
    private static Button SaveRow(Transform card, float y)
    {
        var row = Row(card, "SaveRow", "base_YourSave", SettingsIcons.Save, y);
        var button = Button("SaveBackups", row, new Vector2(450f, 5f), new Vector2(370f, RowHeight - 10f), "Backups", Theme.Accent, Theme.AccentDark);
        Texts.Localise(Caption(button), "base_BackupsAndCodes");
        return button;
    }

    private static Transform Row(Transform card, string name, string key, Sprite icon, float y)
    {
        // Returns the row's transform, in which callers place their control from x = 450 on. The
        // name's column runs from 120 to 435, and the badge is centred: (120 - 96) / 2 = 12 from
        // the top, with a radius of 48 that makes it round.
        var row = Element(name, card, new Vector2(50f, y), new Vector2(CardWidth - 100f, RowHeight)).Transform;
        var badge = Element("Badge", row, new Vector2(0f, 12f), new Vector2(96f));
        Panel(badge, Theme.PanelHeader, 48f, shadow: false).RaycastTarget = false;
        Icon("Icon", badge.Transform, new Vector2(16f), 64f, icon, Theme.Accent);
        var label = Text("Name", row, new Vector2(120f, 0f), new Vector2(315f, RowHeight), string.Empty, Theme.HeadingSize, Theme.Ink);
        // A long name ("Weniger Bewegung", "Частота кадров") takes two lines rather than shrinking to a size that is hard
        // to read in a small window.
        label.Wrap = true;
        Texts.Localise(label, key);
        return row;
    }

    /// <summary>
    /// Carries the section's controls to Build, which wires them; the section itself attaches no
    /// listeners.
    /// </summary>
    private sealed record DebugControls(SceneObject Root, Toggle DebugToggle, Toggle ShowLog, Button ShareLog, Button AutoPlay, Button Screenshot, Label Streaks);

    // The tools for testers, shown only in debug mode: switches for debug mode and the log panel, the streaks and three tools.
    private static DebugControls DebugSection(Transform card, float y)
    {
        var rect = Element("Debug", card, new Vector2(40f, y), new Vector2(CardWidth - 80f, 350f));
        Panel(rect, Theme.PanelHeader, 28f, shadow: false).RaycastTarget = false;
        var section = rect.Transform;

        var debugName = Text("DebugName", section, new Vector2(30f, 10f), new Vector2(240f, 110f), "Debug mode", Theme.SmallSize, Theme.Ink);
        Texts.Localise(debugName, "base_DebugMode");
        var debugToggle = Switch("DebugModeToggle", section, new Vector2(270f, 23f), isOn: true);
        var logName = Text("LogName", section, new Vector2(450f, 10f), new Vector2(220f, 110f), "Show log", Theme.SmallSize, Theme.Ink);
        Texts.Localise(logName, "base_ShowLog");
        var showLog = Switch("ShowLogToggle", section, new Vector2(680f, 23f), isOn: false);

        var streaks = Text("Streaks", section, new Vector2(30f, 120f), new Vector2(780f, 70f), "WS:0  LS:0", Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleCenter);
        // Three equal buttons with side margins of 30 and two gaps of 20: (920 - 80 - 60 - 40) / 3
        // is about 246.7. The last one starts at 70 + 2 × 246.7 and ends at 810, which is 30 short
        // of the section's width of 840.
        var width = (CardWidth - 80f - 60f - 40f) / 3f;
        var share = Button("ShareLog", section, new Vector2(30f, 205f), new Vector2(width, 110f), "Share log", Theme.Gem, Theme.GemDark);
        Texts.Localise(Caption(share), "base_ShareLog");
        var auto = Button("AutoPlay", section, new Vector2(50f + width, 205f), new Vector2(width, 110f), "Auto play", Theme.Gem, Theme.GemDark);
        Texts.Localise(Caption(auto), "base_AutoPlay");
        var screenshot = Button("Screenshot", section, new Vector2(70f + (2f * width), 205f), new Vector2(width, 110f), "Screenshot", Theme.Gem, Theme.GemDark);
        Texts.Localise(Caption(screenshot), "base_Screenshot");
        foreach (var button in new[] { share, auto, screenshot })
        {
            // Relies on each button having its "Face" and "Caption" children, which Caption looks
            // up by name; without them this would throw while the scene is built.
            Caption(button)!.FontSize = Theme.SmallSize;
        }

        rect.SceneObject.SetActive(false);
        return new DebugControls(rect.SceneObject, debugToggle, showLog, share, auto, screenshot, streaks);
    }

    // The in-game log: a dark scrolling panel over the top of the game, below the settings popup, with a close button.
    private static (SceneObject Panel, Label Text, Button Close) LogPanel(Transform overlay)
    {
        var rect = Element("LogPanel", overlay, new Vector2(40f, 240f), new Vector2(1000f, 760f));
        var background = Panel(rect, Color.FromBytes(36, 22, 14, 220), 28f);
        background.ShadowSize = 12f;
        LocalText("Title", rect.Transform, new Vector2(30f, 0f), new Vector2(700f, 80f), "debug_Log", Theme.SmallSize, Theme.Gold);

        var close = Element("Close", rect.Transform, new Vector2(910f, 6f), new Vector2(80f, 80f));
        close.SceneObject.AddComponent<Image>().Color = Color.Clear;
        Text(Fill("X", close.Transform), "×", 64f, Theme.OnAccent, TextAnchor.MiddleCenter);
        var closeButton = close.SceneObject.AddComponent<Button>();

        // The visible window of the log, with 20 left free at the sides and the bottom of the 1000
        // by 760 panel. The text lives in a separate content element that moves behind it.
        var viewport = Element("View", rect.Transform, new Vector2(20f, 86f), new Vector2(960f, 654f));
        var contentRect = ScrollContent(viewport, "Lines");
        var content = contentRect.SceneObject;
        var text = Text(contentRect, string.Empty, 28f, Color.FromBytes(255, 240, 222), TextAnchor.UpperLeft);
        text.Wrap = true;
        // Log lines are shown literally, so markup characters in a message appear as text and do
        // not change its look.
        text.RichText = false;
        // Lets the content grow in height with its wrapped text. With a fixed height the scroll
        // view would have no measure of how far there is to scroll.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = contentRect;

        rect.SceneObject.SetActive(false);
        return (rect.SceneObject, text, closeButton);
    }

    // The frame rates (current, average, lowest, highest) in a small pill below the gem balance; taps pass through.
    private static FPSDisplay FpsReadOut(Transform overlay)
    {
        var rect = Element("FPS", overlay, new Vector2(690f, 150f), new Vector2(350f, 64f));
        Panel(rect, Color.FromBytes(36, 22, 14, 190), 32f, shadow: false).RaycastTarget = false;
        Text("Caption", rect.Transform, new Vector2(20f, 0f), new Vector2(80f, 64f), "FPS", 28f, Theme.Gold);
        // Each number gets a box of 56, centred on its text. The last box starts at 276 and ends
        // at 332, inside the pill's 350, so a further value needs a wider pill.
        Label Value(string name, float x, float size) =>
            Text(name, rect.Transform, new Vector2(x, 0f), new Vector2(56f, 64f), "00", size, Color.White, TextAnchor.MiddleCenter);
        var current = Value("Current", 96f, Theme.SmallSize);
        var average = Value("Average", 160f, 28f);
        var lowest = Value("Lowest", 218f, 28f);
        var highest = Value("Highest", 276f, 28f);

        // The counter shares the object with the display, so both are switched on and off together
        // with the debug group.
        rect.SceneObject.AddComponent<FPSCounter>();
        var display = rect.SceneObject.AddComponent<FPSDisplay>();
        display.currentFPSLabel = current;
        display.averageFPSLabel = average;
        display.lowestFPSLabel = lowest;
        display.highestFPSLabel = highest;
        // Ordered from the highest minimum down, and the order should be kept when adding a step.
        // The last minimum is 0, so a rate too low for the others, such as 12, still has a colour.
        display.coloring =
        [
            new FPSColor { color = Theme.Positive, minimumFPS = 50 },
            new FPSColor { color = Theme.Gold, minimumFPS = 30 },
            new FPSColor { color = Theme.Danger, minimumFPS = 0 },
        ];
        rect.SceneObject.SetActive(false);
        return display;
    }

    // The version text is anchored at the card's bottom, so it moves with it.
    private static void Resize(Transform card, float height)
    {
        if (card.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            // Changes the height only and keeps the width. If the card had no RectTransform, the
            // method would do nothing.
            rect.SizeDelta = rect.SizeDelta with { Y = height };
            // Comes after the new size is set, so that the interface scale is applied to the card
            // as it now stands.
            Accessibility.For(card.SceneObject.Scene.Host).ApplyScale();
        }
    }
}
