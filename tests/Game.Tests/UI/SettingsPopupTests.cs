/*
 * Runs the settings popup inside the whole main scene, with input queued as clicks and key presses
 * and time moved on by hand in frames or seconds. StartAtIdle builds a world on a folder and
 * brings it to idle, OpenSettings taps the gear and hands back the popup's parts, and the tests
 * then tap those parts and read the services, preferences and labels behind them. Tests about kept
 * state dispose one world and start a second on the same folder, which plays the part of a
 * restart. The static helpers also serve the storage notice tests.
 */
using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Objects;
using Tessera.Engine.Platform;
using Tessera.Engine.Rendering;
using Tessera.Engine.Time;
using Tessera.Engine.UI;
using Tessera.Game.Audio;
using Tessera.Game.Data;
using Tessera.Game.Diagnostics;
using Tessera.Game.Scenes;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.Tests.Services;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.UI;

/// <summary>The settings popup in the whole main scene, driven by taps on its controls where they are drawn.</summary>
public sealed class SettingsPopupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not share this folder.
    /// Two worlds within one test do, and that is how the second finds what the first kept.
    /// </summary>
    private readonly TemporaryFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_gear_opens_the_popup_and_the_back_key_closes_it_but_not_from_under_a_message()
    {
        // The test stacks two layers and expects one back press to take off only the upper one:
        // the first press hides the message, the second the settings.
        using var world = StartAtIdle();
        var popup = world.Scene.Settings.Popup;

        Tap(world, world.Scene.Settings.Gear);
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsShow, popup.Status);

        // The last argument lets the back key close the message; with false the key would leave it
        // up and the presses below would not reach the settings.
        PopupMes.Show(world.Host, "Title", "Message", "OK", null, null, null, true);
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsShow, PopupMes.StatusOf(world.Host));
        PressBack(world);
        // Status reads IsShow or IsHide once the animation has ended, so each change is given a
        // second before it is checked.
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsHide, PopupMes.StatusOf(world.Host));
        Assert.Equal(UIAnimStatus.IsShow, popup.Status);

        PressBack(world);
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsHide, popup.Status);
    }

    [Fact]
    public void A_character_chosen_from_the_settings_is_played_with_the_settings_closed()
    {
        using var world = StartAtIdle();
        world.Host.Data()!.UserData!.isCharacterChange = true;
        var popup = world.Scene.Settings.Popup;
        popup.Show();
        world.Host.RunFor(1f);
        var firstPlayer = world.Host.Data()!.CurrentPlayer!.id;
        // First throws when no other character exists, so the world must hold at least two
        // players.
        var other = Tessera.Game.Core.Life.CharacterSwitch.For(world.Host).Characters.First(player => player.id != firstPlayer).id!;

        // The problem text is passed as the assertion's message, so a refused switch fails with
        // its reason.
        Assert.True(Tessera.Game.Core.Life.CharacterSwitch.For(world.Host).TrySwitch(other, out var problem), problem);
        world.Host.RunFor(1f);

        Assert.Equal(other, world.Host.Data()!.CurrentPlayer!.id);
        Assert.Equal(UIAnimStatus.IsHide, popup.Status);
    }

    [Fact]
    public void Switches_and_the_slider_drive_the_services_and_keep_their_state_across_a_restart()
    {
        // The block disposes the first world before the second opens the same folder, so the
        // second starts from what was kept and not from a world still running.
        using (var world = StartAtIdle())
        {
            var settings = OpenSettings(world);
            // The count is compared with this starting value, since it need not be zero when the
            // popup opens.
            var vibrations = settings.Vibrate.vibrationCount;
            Assert.True(world.Host.Services.Get<MusicManager>().IsPlaying);
            Assert.Equal(world.Host.Services.Get<MusicManager>().MaxVolume, world.Host.Services.Get<MusicManager>().MusicSource!.Volume, 3);

            Tap(world, settings.Sound.toggle!);
            Tap(world, settings.Music.toggle!);
            Tap(world, settings.Vibrate.toggle!);
            world.Host.RunFor(1f);
            Assert.False(settings.Sound.isOn);
            // With sound off, Play must not start even one player, so the difference is 0.
            Assert.Equal(0, TemporaryPlayersAfterPlaying(world));
            Assert.False(world.Host.Services.Get<MusicManager>().IsOn);
            Assert.Equal(0f, world.Host.Services.Get<MusicManager>().MusicSource!.Volume);
            // Switching music off silences it and does not stop it: the source stays playing at
            // volume 0, ready to be heard again when the switch goes on.
            Assert.True(world.Host.Services.Get<MusicManager>().IsPlaying);

            // Vibration is given when the switch goes on, not off.
            Assert.Equal(vibrations, settings.Vibrate.vibrationCount);
            Tap(world, settings.Vibrate.toggle!);
            Assert.Equal(vibrations + 1, settings.Vibrate.vibrationCount);
            // This tap puts the switch off again. The second session expects to find it off, so
            // the number of taps here matters.
            Tap(world, settings.Vibrate.toggle!);

            // The level is the rooms' render scale; High and Ultra smooth their edges too.
            settings.Graphics.Value = 3f;
            // The value is set on the slider directly, without a tap, so a frame has to run before
            // the draw list carries the new render scale.
            world.Host.RunFrame(1f / 60f);
            Assert.Equal((1f, true), (DrawListBuilder.For(world.Host).List.RenderScale, DrawListBuilder.For(world.Host).List.SmoothEdges));
            settings.Graphics.Value = 1f;
            // The quality manager follows the slider at once, while the draw list is only checked
            // after the next frame.
            Assert.Equal(Quality.Normal, world.Host.Services.Get<QualityManager>().Quality);
            world.Host.RunFrame(1f / 60f);
            Assert.Equal((QualityManager.FactorOf(Quality.Normal), false), (DrawListBuilder.For(world.Host).List.RenderScale, DrawListBuilder.For(world.Host).List.SmoothEdges));

            // The frame rate goes 60, 30, 15 and is kept.
            Assert.Equal(FrameRateChoice.Full, settings.FrameRate.Current);
            // Each tap moves one step, so two taps go from 60 over 30 to 15.
            Tap(world, settings.FrameRate.button!);
            Tap(world, settings.FrameRate.button!);
            Assert.Equal(FrameRateChoice.BatterySaver, settings.FrameRate.Current);
            // The key is compared and not the shown text, so the check does not depend on the
            // language.
            Assert.Equal("base_FrameRate_15", settings.FrameRate.caption!.Key);
        }

        using (var world = StartAtIdle())
        {
            // The parts are read before the popup is opened: the kept state must be back after the
            // start alone, without the player visiting the settings.
            var settings = world.Scene.Settings;
            Assert.False(settings.Sound.isOn);
            Assert.False(settings.Music.isOn);
            Assert.False(settings.Vibrate.isOn);
            Assert.Equal(0, TemporaryPlayersAfterPlaying(world));
            Assert.Equal(0f, world.Host.Services.Get<MusicManager>().MusicSource!.Volume);
            Assert.Equal(1f, settings.Graphics.Value);
            Assert.Equal(Quality.Normal, world.Host.Services.Get<QualityManager>().Quality);
            Assert.Equal(FrameRateChoice.BatterySaver, FrameRateChoice.Read(world.Host.Preferences));

            // The switch's face shows the restored state.
            OpenSettings(world);
            Assert.False(settings.Sound.toggle!.Transform.Find("On")!.SceneObject.ActiveSelf);
            Tap(world, settings.Sound.toggle);
            Tap(world, settings.Music.toggle!);
            // The volume is compared only after this second, so that it has time to be back at its
            // maximum.
            world.Host.RunFor(1f);
            Assert.True(TemporaryPlayersAfterPlaying(world) > 0);
            Assert.Equal(world.Host.Services.Get<MusicManager>().MaxVolume, world.Host.Services.Get<MusicManager>().MusicSource!.Volume, 3);
        }
    }

    [Fact]
    public void The_language_button_steps_through_the_languages_with_a_file_relabels_and_is_kept()
    {
        // Only English and Vietnamese have a file here.
        using var two = new TemporaryFolder();
        // With two files the steps are easy to follow: from English the next language with a file
        // is Vietnamese, and from there the search comes round to English.
        foreach (var code in new[] { "en-UK", "vi-VN" })
        {
            File.Copy(Path.Combine(Tessera.Game.Tests.Data.RepositoryFiles.LanguageFolder, code + ".json"), Path.Combine(two.Path, code + ".json"));
        }

        using (var world = StartAtIdle())
        {
            // StartAtIdle has already pointed the service at the full language folder, so the
            // smaller one is set after the start and before the button is tapped.
            LanguageTexts.For(world.Host).languageFolder = two.Path;
            var settings = OpenSettings(world);
            Assert.Equal("Settings", Title(settings));
            Assert.Equal("English", LanguageTexts.For(world.Host).currentName!.Text);

            Tap(world, settings.Popup.languageButton!);
            Assert.Equal("vi-VN", LanguageTexts.For(world.Host).stringCode);
            // The choice is in the preferences as soon as the tap is handled; the second session
            // depends on that.
            Assert.Equal("vi-VN", world.Host.Preferences.GetString(LocalizedManager.PreferenceKey));
            Assert.Equal("Cài đặt", Title(settings));
            Assert.Equal("Tiếng Việt", LanguageTexts.For(world.Host).currentName!.Text);
            Assert.Equal("Bật", settings.Sound.status!.Text);
            // The expected words are looked up through the current quality number, so the check
            // holds for whichever level the world starts with. The status label is a sibling of
            // the slider, found by name under their common parent.
            Assert.Equal(LanguageTexts.For(world.Host).Key("base_Quality_" + world.Host.Services.Get<QualityManager>().QualityInt), world.Scene.Settings.Graphics.Transform.Parent!.Find("Status")!.SceneObject.GetComponent<Label>()!.Text);
        }

        using (var world = StartAtIdle())
        {
            // The system language is fixed to en-GB in StartAtIdle, so a Vietnamese title here can
            // only mean that the kept choice wins over it.
            var settings = OpenSettings(world);
            Assert.Equal("Cài đặt", Title(settings));

            // Languages without a file are passed over: the next one is English again.
            LanguageTexts.For(world.Host).languageFolder = two.Path;
            Tap(world, settings.Popup.languageButton!);
            Assert.Equal("en-UK", LanguageTexts.For(world.Host).stringCode);
            Assert.Equal("Settings", Title(settings));
            Assert.Equal("On", settings.Sound.status!.Text);
        }
    }

    [Fact]
    public void Tapping_the_version_text_unlocks_debug_mode_with_its_section_log_panel_and_frame_rates()
    {
        using (var world = StartAtIdle())
        {
            var settings = OpenSettings(world);
            Assert.StartsWith("ver ", settings.Version.Text, StringComparison.Ordinal);
            // Counting from 1 leaves one tap missing: with an unlockCount of 5, i runs from 1 to 4
            // and the text is tapped four times. The tap after the checks is the one that unlocks.
            for (var i = 1; i < settings.Debug.unlockCount; i++)
            {
                Tap(world, settings.VersionButton);
            }

            Assert.False(settings.Debug.IsDebugMode);
            // ActiveSelf shows that the section itself is off. The checks for on use
            // ActiveInHierarchy, which also needs every parent to be active.
            Assert.False(settings.DebugSection.ActiveSelf);

            Tap(world, settings.VersionButton);
            Assert.True(settings.Debug.IsDebugMode);
            Assert.True(settings.DebugSection.ActiveInHierarchy);
            Assert.True(settings.Fps.SceneObject.ActiveInHierarchy);
            // The mode is kept as the number 1 under the debug object's own name, and the next
            // session reads it back.
            Assert.Equal(1, world.Host.Preferences.GetInt(settings.Debug.Name));
        }

        using (var world = StartAtIdle())
        {
            var settings = OpenSettings(world);
            Assert.True(settings.Debug.IsDebugMode);
            Assert.True(settings.DebugSection.ActiveInHierarchy);
            // The counter needs frames to measure, so a second passes before its text is compared
            // with the label.
            world.Host.RunFor(1f);
            Assert.Equal(FPSDisplay.TextOf(settings.Fps.fpsCounter!.CurentFPS), settings.Fps.currentFPSLabel!.Text);

            var showLog = settings.Debug.showLogPanelToggle!;
            Tap(world, showLog);
            Assert.True(settings.LogPanel.ActiveInHierarchy);
            settings.Debug.Log("a line for the panel");
            // The log line opens with a time stamp, which is cut off by the length of its pattern.
            // That works only while the formatted stamp is as long as the pattern, as with HH:mm
            // and 09:00, both five characters. What remains must start with the new line, so it
            // has to stand at the top of the text.
            Assert.StartsWith(" - a line for the panel\n", settings.Debug.textLog!.Text[settings.Debug.datePatt.Length..], StringComparison.Ordinal);

            // Switching debug mode off takes its tools away, the log panel included.
            Tap(world, settings.Debug.debugModeToggle!);
            Assert.False(settings.Debug.IsDebugMode);
            Assert.False(settings.DebugSection.ActiveSelf);
            Assert.False(settings.LogPanel.ActiveSelf);
            Assert.False(settings.Fps.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Rate_us_needs_a_store_address_and_a_link_nothing_can_open_is_shown_to_copy()
    {
        using var world = StartAtIdle();
        var opened = new List<string>();
        var canOpen = true;
        var manager = world.Host.Services.Get<UIManager>();
        // The opener is replaced by one that records the address and starts nothing. It reads
        // canOpen at each call, so changing the variable later makes the same opener fail.
        manager.linkOpener = new LinkOpener(start =>
        {
            // The address is the last entry of the argument list when that is used, otherwise it
            // is somewhere in the plain argument string. The checks below therefore look for an
            // ending or a part and not for equality.
            opened.Add(start.ArgumentList.Count > 0 ? start.ArgumentList[^1] : start.Arguments);
            return canOpen;
        });
        var configured = manager.shareUrl;
        var authored = UISettings.LoadFromContent(Tessera.Game.Tests.Data.RepositoryFiles.Content);
        // Without this check, two empty addresses would pass the comparison that follows.
        Assert.NotEmpty(authored.Email);
        Assert.Equal(authored.Email, manager.email);
        Assert.Equal(authored.ShareUrl, configured);
        try
        {
            // The shipped address is a placeholder: no button leads to it.
            var settings = OpenSettings(world);
            Assert.False(UIManager.HasStoreAddress(configured));
            Assert.False(settings.Popup.rateButton!.SceneObject.ActiveSelf);
            settings.Popup.Hide();
            world.Host.RunFor(1f);

            // The address changes while the popup is closed, and the rate button is then expected
            // at the next opening.
            manager.shareUrl = "https://store.tessera-games.net/tesseralife";
            settings = OpenSettings(world);
            Tap(world, settings.Popup.rateButton!);
            Tap(world, settings.Popup.feedbackButton!);
            // One entry is added per tap in the order of the taps: the store comes first, the mail
            // second.
            Assert.Equal(2, opened.Count);
            Assert.EndsWith(manager.shareUrl, opened[0], StringComparison.Ordinal);
            Assert.Contains("mailto:" + manager.email, opened[1], StringComparison.Ordinal);
            // The spaces of the subject are escaped in the link. The message shown later must not
            // contain such escapes, because a player reads it.
            Assert.Contains("Feedback%20from%20", opened[1], StringComparison.Ordinal);

            // Nothing opens links: the mail address is shown as words, and Copy puts it on the clipboard.
            canOpen = false;
            Tap(world, settings.Popup.feedbackButton!);
            world.Host.RunFor(1f);
            Assert.Equal(UIAnimStatus.IsShow, PopupMes.StatusOf(world.Host));
            var message = world.Host.Services.Get<PopupMes>().message!.Text;
            Assert.Contains(manager.email, message, StringComparison.Ordinal);
            Assert.DoesNotContain("%20", message, StringComparison.Ordinal);
            // The button's event is raised directly here. The popup runs its callback only after
            // it has hidden, so the clipboard is read a second later.
            world.Host.Services.Get<PopupMes>().confirmButton!.OnClick.Invoke();
            world.Host.RunFor(1f);
            // Only the bare address is copied, without the mailto prefix or the subject.
            Assert.Equal(manager.email, world.Host.Window.ClipboardText);
        }
        finally
        {
            // The address is put back even when a check above has failed.
            manager.shareUrl = configured;
        }
    }

    private GameWorld StartAtIdle() => StartAtIdle(folder.Path, clock);

    /// <summary>The whole main scene on <paramref name="path"/>, at idle with the start's toast gone.</summary>
    internal static GameWorld StartAtIdle(string path, ManualWallClock clock)
    {
        // Nothing is cleared from the folder, so a second call with the same path continues from
        // what an earlier world kept there.
        var world = GameWorld.Builder().InFolder(path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();

        // The repository's sounds and languages; the services read their folders when they start.
        LanguageTexts.For(world.Host).languageFolder = Tessera.Game.Tests.Data.RepositoryFiles.LanguageFolder;
        // A fixed answer keeps the language of the machine that runs the tests out of the results.
        LanguageTexts.For(world.Host).systemLanguage = static () => "en-GB";
        world.Host.Services.Get<SoundManager>().resourceFolder = Tessera.Game.Tests.Data.RepositoryFiles.AudioFolder;
        world.Host.Services.Get<MusicManager>().musicFolder = Path.Combine(Tessera.Game.Tests.Data.RepositoryFiles.AudioFolder, AudioContent.MusicFolder);
        world.RunToIdle();

        // The start's toast keeps taps off the game while it shows.
        Assert.True(world.Host.RunUntil(() => UIToast.StatusOf(world.Host) == UIAnimStatus.IsHide, 10f), "the start's toast stayed");
        return world;
    }

    /// <summary>
    /// The popup must be closed when this is called, since it is opened through the gear. The
    /// status check makes sure callers get controls that have come to rest where they will be
    /// tapped.
    /// </summary>
    internal static SettingsPopupView.Parts OpenSettings(GameWorld world)
    {
        var settings = world.Scene.Settings;
        Tap(world, settings.Gear);
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsShow, settings.Popup.Status);
        return settings;
    }

    // A tap where the control is drawn: it reaches the control only if nothing covers it.
    internal static void Tap(GameWorld world, Component control)
    {
        var rect = control.GetComponent<RectTransform>()!;
        // The centre is the corner plus half the size: a control at (100, 40) measuring 60 by 20
        // is tapped at (130, 50).
        var centre = rect.WorldRect.Position + (rect.WorldRect.Size * 0.5f);
        InputSystem.For(world.Host).Queue!.Click(new Vector2(centre.X, centre.Y));
        // The click only waits in the queue until a frame takes it. One frame is enough for the
        // control to react, but callers must run on for any animation it starts.
        world.Host.RunFrame(1f / 60f);
    }

    internal static void PressBack(GameWorld world)
    {
        // Escape stands for the back key, and like a click it takes effect in the frame that
        // follows.
        InputSystem.For(world.Host).Queue!.KeyPress(Key.Escape);
        world.Host.RunFrame(1f / 60f);
    }

    /// <summary>
    /// The title is found by the names on its path, so renaming Card, Header or Title makes this
    /// throw.
    /// </summary>
    private static string Title(SettingsPopupView.Parts settings) =>
        settings.Popup.Transform.Find("Card")!.Find("Header")!.Find("Title")!.SceneObject.GetComponent<Label>()!.Text;

    // Plays an effect and counts the players it started.
    private static int TemporaryPlayersAfterPlaying(GameWorld world)
    {
        var manager = world.Host.Services.Get<SoundManager>();
        var sounds = manager.Transform;
        int Count()
        {
            var count = 0;
            for (var i = 0; i < sounds.ChildCount; i++)
            {
                var child = sounds.GetChild(i).SceneObject;
                // Players that have ended can still be children until they are really removed, so
                // those queued for destruction are left out.
                if (child.Name.StartsWith("TempAudio - ", StringComparison.Ordinal) && !child.IsDestroyQueued && !child.IsDestroyed)
                {
                    count++;
                }
            }

            return count;
        }

        // Earlier taps may have left effects playing. Taking the difference counts only what this
        // Play adds: with 2 before and 3 after, the result is 1.
        var before = Count();
        manager.Play("sfx_click");
        var after = Count();
        // Both counts are already taken, so this run cannot change the result; it only gives the
        // effect time to play before the test goes on.
        world.Host.RunFor(2f);
        return after - before;
    }
}
