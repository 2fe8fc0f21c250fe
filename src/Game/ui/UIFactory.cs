/*
 * Builds interface elements in code: each method creates scene objects under a given parent, adds
 * the graphics and then the control that uses them, and returns the part a caller needs next.
 * Element and Fill do the placing, and Panel, Text and Icon add the look; the larger builders are
 * put together from these. Sizes are fixed numbers in canvas units, so neighbouring parts depend
 * on each other's measures. Popups and the toast also get their animation or controller
 * components, wired through public fields. Some callers find parts by child name, so names such as
 * "Face" and "Caption" are part of the contract.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.UI;

/// <summary>Builds interface elements in the game's look (<see cref="Theme"/>): panels, labels, buttons, pills, bars, switches, the toast and the message popup.</summary>
public static class UIFactory
{
    /// <summary>An element placed by its top-left corner, <paramref name="position"/> from the parent's top-left corner (y down).</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.SetParent(parent, worldPositionStays: false);
        var rect = sceneObject.AddComponent<RectTransform>();
        // Callers count Y downwards while anchored positions count it upwards, hence the sign
        // change: (40, 170) becomes (40, -170) from the parent's top-left corner.
        rect.Place(new Vector2(0f, 1f), size, new Vector2(position.X, -position.Y));
        return rect;
    }

    /// <summary>An element that fills its parent, less a margin on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float margin = 0f)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.SetParent(parent, worldPositionStays: false);
        var rect = sceneObject.AddComponent<RectTransform>().Stretch();
        // On a stretched element the size delta is added to the parent's size, so a margin of 6
        // gives -12 on each axis, 6 for each side.
        rect.SizeDelta = new Vector2(-2f * margin);
        return rect;
    }

    /// <summary>
    /// Makes <paramref name="viewport"/> a clipped window that takes drags over its whole area, and gives it a content
    /// element across its width, anchored at its top, for a <see cref="ScrollView"/> to move; returns the content.
    /// </summary>
    public static RectTransform ScrollContent(RectTransform viewport, string name)
    {
        ArgumentNullException.ThrowIfNull(viewport);
        // The clear image draws nothing but gives the window a surface that pointer events can
        // hit, also between the items.
        viewport.SceneObject.AddComponent<Image>().Color = Color.Clear;
        viewport.SceneObject.AddComponent<RectMask>();
        var content = new SceneObject(name);
        content.Transform.SetParent(viewport.Transform, worldPositionStays: false);
        var rect = content.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // The width follows the viewport, but the height starts at zero, so whoever fills the
        // content must set its height.
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Adds the image to an element that already exists and returns it, so that callers can
    /// override single settings such as the outline or shadow.
    /// </summary>
    public static Image Panel(RectTransform rect, Color color, float radius = Theme.PanelRadius, bool shadow = true)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        if (shadow)
        {
            image.ShadowSize = Theme.ShadowSize;
            image.ShadowOffset = Theme.ShadowOffset;
            image.ShadowColor = Theme.Shadow;
        }

        return image;
    }

    public static Label Text(RectTransform rect, string text, float size = Theme.BodySize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Theme.Ink;
        label.Alignment = alignment;
        return label;
    }

    public static Label Text(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize = Theme.BodySize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft) =>
        Text(Element(name, parent, position, size), text, fontSize, color, alignment);

    /// <summary>A label that shows the text of <paramref name="key"/> in the current language and follows its changes.</summary>
    public static Label LocalText(string name, Transform parent, Vector2 position, Vector2 size, string key, float fontSize = Theme.BodySize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        // Created empty, because the localisation call supplies the text from the key.
        var label = Text(name, parent, position, size, string.Empty, fontSize, color, alignment);
        Texts.Localise(label, key);
        return label;
    }

    /// <summary>A <see cref="Button(string, Transform, Vector2, Vector2, string, Color, Color, Sprite?)"/> whose caption is the text of <paramref name="key"/>.</summary>
    public static Button LocalButton(string name, Transform parent, Vector2 position, Vector2 size, string key, Color face, Color lip, Sprite? icon = null)
    {
        var button = Button(name, parent, position, size, string.Empty, face, lip, icon);
        // Relies on the child names that Button gives its parts. Renaming "Face" or "Caption"
        // there makes this lookup fail with a null reference.
        Texts.Localise(button.Transform.Find("Face")!.Find("Caption")!.SceneObject.GetComponent<Label>(), key);
        return button;
    }

    public static Image Icon(string name, Transform parent, Vector2 position, float size, Sprite sprite, Color? tint = null)
    {
        var image = Element(name, parent, position, new Vector2(size)).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.PreserveAspect = true;
        // Icons sit on top of buttons and panels, so they let taps through to what lies behind
        // them.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a vertical gradient face, a darker lip and a centred caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, string caption, Color face, Color lip, Sprite? icon = null)
    {
        var rect = Element(name, parent, position, size);
        // The outer image is the lip and covers the whole button, so it takes the taps; the face
        // above it is not a raycast target.
        var background = rect.SceneObject.AddComponent<Image>();
        background.Color = lip;
        background.CornerRadius = Theme.ButtonRadius;
        background.ShadowSize = 14f;
        background.ShadowOffset = new Vector2(0f, 6f);
        background.ShadowColor = Theme.Shadow;
        var faceRect = Fill("Face", rect.Transform);
        // The face is 10 shorter than the button and raised by 5, so the tops line up and 10 units
        // of lip show below. For a height of 120 the face covers the upper 110.
        faceRect.SizeDelta = new Vector2(0f, -10f);
        faceRect.AnchoredPosition = new Vector2(0f, 5f);
        var faceImage = faceRect.SceneObject.AddComponent<Image>();
        faceImage.Color = Lighten(face, 0.12f);
        faceImage.GradientEnd = face;
        faceImage.Gradient = GradientDirection.Vertical;
        faceImage.CornerRadius = Theme.ButtonRadius;
        faceImage.RaycastTarget = false;
        var captionX = 0f;
        if (icon is not null)
        {
            // The icon takes 56% of the height, at most 64, and is centred on the face, not on the
            // whole button. At a height of 120, 67.2 is cut to 64 and the top offset is (120 - 10
            // - 64) / 2 = 23.
            var iconSize = MathF.Min(size.Y * 0.56f, 64f);
            Icon("Icon", faceRect.Transform, new Vector2(24f, (size.Y - 10f - iconSize) * 0.5f), iconSize, icon);
            captionX = iconSize + 20f;
        }

        // The caption keeps clear of the icon and the rounded ends, so a long caption shrinks instead of running under them.
        var label = Text(Fill("Caption", faceRect.Transform), caption, Theme.BodySize, Theme.OnAccent, TextAnchor.MiddleCenter);
        // The left inset depends on the icon and the right one is 16. With a 64 icon, captionX is
        // 84 and left is 96: the caption is 112 narrower than the face and shifted right by 40,
        // which leaves 96 free on the left and 16 on the right. Without an icon both insets are 16
        // and the shift is zero.
        var left = icon is null ? 16f : captionX + 12f;
        label.RectTransform.SizeDelta = new Vector2(-(left + 16f), 0f);
        label.RectTransform.AnchoredPosition = new Vector2((left - 16f) * 0.5f, 0f);
        label.OutlineWidth = 3f;
        label.OutlineColor = lip with { A = 0.8f };
        var button = rect.SceneObject.AddComponent<Button>();
        // The button's target graphic is the face, not the lip that receives the taps.
        button.TargetGraphic = faceImage;
        button.PressedScale = 0.95f;
        return button;
    }

    /// <summary>A pill that shows an amount with an icon (the coin and gem balances).</summary>
    public static Label Pill(string name, Transform parent, Vector2 position, float width, Sprite icon, string amount)
    {
        var rect = Element(name, parent, position, new Vector2(width, 96f));
        // The radius is half the height of 96, which makes the ends round.
        Panel(rect, Theme.Panel, 48f).OutlineWidth = 4f;
        rect.SceneObject.GetComponent<Image>()!.OutlineColor = Theme.PanelLine;
        Icon("Icon", rect.Transform, new Vector2(8f, 8f), 80f, icon);
        // The amount begins at 100, clear of the icon that ends at 88, and stops 20 before the
        // right end: in a pill 300 wide it runs from 100 to 280. Only this label is returned, for
        // later updates of the balance.
        return Text("Amount", rect.Transform, new Vector2(100f, 0f), new Vector2(width - 120f, 96f), amount, Theme.HeadingSize, Theme.Ink, TextAnchor.MiddleRight);
    }

    /// <summary>A track with a fill from the left (a progress bar); returns the fill image.</summary>
    public static Image ProgressBar(string name, Transform parent, Vector2 position, Vector2 size, float amount, Color color)
    {
        var rect = Element(name, parent, position, size);
        var track = rect.SceneObject.AddComponent<Image>();
        track.Color = Theme.Track;
        track.CornerRadius = size.Y * 0.5f;
        // The margin of 6 leaves a rim of track around the fill, and the fill's radius is smaller
        // by the same 6 so that the curves run parallel. At a height of 40 the radii are 20 and
        // 14. The height must be above 12, or nothing is left for the fill.
        var fill = Fill("Fill", rect.Transform, 6f).SceneObject.AddComponent<Image>();
        fill.Color = color;
        fill.CornerRadius = (size.Y * 0.5f) - 6f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = amount;
        return fill;
    }

    /// <summary>A slider: a rounded track, a fill to the value and a round knob.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 position, Vector2 size, float value)
    {
        var rect = Element(name, parent, position, size);
        var hit = rect.SceneObject.AddComponent<Image>();
        // The visible track is only 24 high, so a clear image over the whole element lets the
        // pointer hit it anywhere within the given size.
        hit.Color = Color.Clear;
        var track = Element("Track", rect.Transform, new Vector2(0f, (size.Y - 24f) * 0.5f), new Vector2(size.X, 24f));
        // Replaces the top-left placement: the track now spans the element's width and stays
        // centred vertically, 24 high.
        track.AnchorMin = new Vector2(0f, 0.5f);
        track.AnchorMax = new Vector2(1f, 0.5f);
        track.Pivot = new Vector2(0.5f);
        track.AnchoredPosition = Vector2.Zero;
        track.SizeDelta = new Vector2(0f, 24f);
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Color = Theme.Track;
        trackImage.CornerRadius = 12f;
        trackImage.RaycastTarget = false;
        var fill = Fill("Fill", track.Transform);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = Theme.Accent;
        fillImage.CornerRadius = 12f;
        fillImage.RaycastTarget = false;
        var knob = Element("Knob", rect.Transform, Vector2.Zero, new Vector2(size.Y));
        // Anchored at the left end of the element, where the knob rests until the slider places
        // it. Its diameter is the element's height.
        knob.AnchorMin = new Vector2(0f, 0.5f);
        knob.AnchorMax = new Vector2(0f, 0.5f);
        knob.Pivot = new Vector2(0.5f);
        knob.AnchoredPosition = Vector2.Zero;
        var knobImage = Panel(knob, Color.White, size.Y * 0.5f);
        knobImage.ShadowSize = 10f;
        knobImage.OutlineWidth = 6f;
        knobImage.OutlineColor = Theme.Accent;
        knobImage.RaycastTarget = false;
        var slider = rect.SceneObject.AddComponent<Slider>();
        // The fill and the knob are attached before the value is set, so the slider already knows
        // both parts when it receives its first value. Setting it without notifying keeps
        // construction from looking like a change by the player.
        slider.FillRect = fill;
        slider.HandleRect = knob;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A switch: a pill track and a knob that is drawn on the right (and the track green) while on.</summary>
    public static Toggle Switch(string name, Transform parent, Vector2 position, bool isOn)
    {
        var rect = Element(name, parent, position, new Vector2(150f, 84f));
        var track = rect.SceneObject.AddComponent<Image>();
        track.Color = Theme.Disabled;
        track.CornerRadius = 42f;
        // The knob is 68 across in a track 84 high, which leaves 8 around it: the off knob covers
        // 8 to 76 and the on knob 74 to 142 of the 150 wide track.
        var offKnob = Element("KnobOff", rect.Transform, new Vector2(8f, 8f), new Vector2(68f));
        Panel(offKnob, Color.White, 34f).ShadowSize = 8f;
        offKnob.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        // The on state is a full cover with its own track and knob. Activating it hides the grey
        // track and the off knob beneath, so neither has to be switched off.
        var on = Fill("On", rect.Transform);
        var onTrack = on.SceneObject.AddComponent<Image>();
        onTrack.Color = Theme.Positive;
        onTrack.CornerRadius = 42f;
        onTrack.RaycastTarget = false;
        var onKnob = Element("KnobOn", on.Transform, new Vector2(74f, 8f), new Vector2(68f));
        Panel(onKnob, Color.White, 34f).ShadowSize = 8f;
        onKnob.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.OnValueChanged.AddListener(value => on.SceneObject.SetActive(value));
        toggle.SetIsOnWithoutNotify(isOn);
        // The initial value is set without notifying, so the listener above does not run and the
        // cover must be matched to it by hand.
        on.SceneObject.SetActive(isOn);
        var face = rect.SceneObject.AddComponent<Widgets.SwitchFace>();
        face.toggle = toggle;
        face.onFace = on.SceneObject;
        return toggle;
    }

    /// <summary>The toast: a banner with an icon badge, the text and a close button, sliding down from above the top edge.</summary>
    public static UIToast Toast(Transform canvas, float top = 170f)
    {
        var root = Fill("Toast", canvas);
        var lane = Element("Lane", root.Transform, new Vector2(40f, top), new Vector2(1000f, 120f));
        var banner = Element("Banner", lane.Transform, Vector2.Zero, new Vector2(1000f, 120f));
        // Anchored at the top centre of the lane, like the start marker below, so the two
        // positions can be compared directly.
        banner.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 120f));
        var start = Element("BannerStart", lane.Transform, Vector2.Zero, new Vector2(1000f, 120f));
        // The marker lies top + 200 above the lane, and the lane lies top below the canvas edge,
        // so the banner starts 200 above the screen whatever top is. With its height of 120, its
        // lower edge is still 80 outside.
        start.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 120f), new Vector2(0f, top + 200f));
        var view = ToastBanner(banner, Theme.ToastNotification, Icons.Notification, string.Empty);
        Accessibility.For(banner.Host).ScaleWithSetting(banner);
        var close = Element("Close", banner.Transform, new Vector2(1000f - 110f, 12f), new Vector2(96f, 96f));
        // Gives the cross a tap area of 96 by 96 without drawing a box.
        close.SceneObject.AddComponent<Image>().Color = Color.Clear;
        Text(Fill("X", close.Transform), "×", Theme.TitleSize, Theme.OnAccent, TextAnchor.MiddleCenter);
        var closeButton = close.SceneObject.AddComponent<Button>();
        var loadingShade = Fill("Busy", root.Transform);
        // While loading, an invisible shield keeps taps off the game.
        loadingShade.SceneObject.AddComponent<Image>().Color = Color.Clear;
        // As first sibling the shield lies beneath the lane, so the banner and its close button
        // can still be tapped while it is active.
        loadingShade.Transform.SetAsFirstSibling();
        var toast = root.SceneObject.AddComponent<UIToast>();
        toast.mainTransform = root;
        toast.contentTransform = banner;
        toast.contentStartPos = start;
        toast.contents = view.Contents;
        toast.message = view.Message;
        toast.iconImage = view.Icon;
        toast.background = view.Background;
        toast.closeButton = closeButton;
        toast.deActive = loadingShade.SceneObject;
        toast.iconLoading = Icons.Loading;
        toast.iconNotification = Icons.Notification;
        toast.iconError = Icons.Error;
        toast.iconUnlock = Icons.Unlock;
        toast.iconTip = Icons.Tip;
        toast.soundNotification = "sfx_notice";
        toast.soundError = "sfx_error";
        toast.soundUnlock = "sfx_unlock";
        return toast;
    }

    /// <summary>The look of a toast banner of one kind, for the toast itself and for previews.</summary>
    public static ToastBannerView ToastBanner(RectTransform banner, Color color, Sprite icon, string text)
    {
        var background = Panel(banner, color, 60f);
        background.ShadowSize = 28f;
        var contents = Fill("Contents", banner.Transform);
        // The group holds the icon and the text but not the background, so the contents can be
        // faded on their own.
        var group = contents.SceneObject.AddComponent<CanvasGroup>();
        var iconImage = Icon("Icon", contents.Transform, new Vector2(22f, 16f), 88f, icon, Color.White);
        // The banner must already have its size, because the text is measured from it: at a width
        // of 1000 the text is 750 wide and runs from 130 to 880, ending 10 before the toast's
        // close button.
        var message = Text("Message", contents.Transform, new Vector2(130f, 0f), new Vector2(banner.SizeDelta.X - 250f, banner.SizeDelta.Y), text, Theme.BodySize, Theme.OnAccent);
        message.OutlineWidth = 2f;
        message.OutlineColor = Darken(color, 0.25f);
        // A long notice (an export's file name) wraps onto a second line instead of shrinking to an unreadable size.
        message.Wrap = true;
        return new ToastBannerView(background, group, iconImage, message);
    }

    /// <summary>
    /// A dimmed full-screen popup that fades, with a centred card raised by <paramref name="lift"/> that slides in from
    /// below and a header with the title. The card's animation is returned so that a popup can tune its timings.
    /// </summary>
    public static (RectTransform Root, RectTransform Card, UIAnimation CardAnimation, Label Title) PopupCard(string name, Transform parent, string title, Vector2 size, float lift)
    {
        var root = Fill(name, parent);
        root.SceneObject.AddComponent<CanvasGroup>();
        root.SceneObject.AddComponent<Image>().Color = Theme.Dim;
        var anim = root.SceneObject.AddComponent<UIAnimation>();
        // Only the root is registered as a popup; the card keeps the default None and is played by
        // the root's cascade. With the default times the root fades for 0.25 s and the card then
        // slides for 0.35 s, so the popup counts as shown after about 0.6 s. On hiding, both start
        // together.
        anim.Navigation = UIAnimation.NavigationType.Popup;
        anim.animationIn = UIAnimation.Type.FadeIn;
        anim.animationOut = UIAnimation.Type.FadeOut;

        var card = Element("Card", root.Transform, Vector2.Zero, size);
        // Edge positions for slides are measured from the screen centre, so the card needs centred
        // anchors and a centred pivot to land just outside the screen.
        card.AnchorMin = card.AnchorMax = card.Pivot = new Vector2(0.5f);
        card.AnchoredPosition = new Vector2(0f, lift);
        Panel(card, Theme.Panel);
        var cardAnim = card.SceneObject.AddComponent<UIAnimation>();
        cardAnim.animationIn = UIAnimation.Type.SlideIn;
        cardAnim.animationOut = UIAnimation.Type.SlideOut;
        cardAnim.startPos = UIAnimation.MovePosition.BottomScreenEdge;
        cardAnim.endPos = UIAnimation.MovePosition.BottomScreenEdge;
        cardAnim.timeAnimationIn = 0.35f;
        // The card stays active by itself, because deactivating the root already hides it.
        cardAnim.hideAtStart = false;
        cardAnim.hideAtEnd = false;

        Accessibility.For(card.Host).ScaleWithSetting(card);
        var header = Element("Header", card.Transform, Vector2.Zero, new Vector2(size.X, 130f));
        Panel(header, Theme.PanelHeader, Theme.PanelRadius, shadow: false).RaycastTarget = false;
        var titleLabel = Text("Title", header.Transform, new Vector2(40f, 0f), new Vector2(size.X - 80f, 130f), title, Theme.TitleSize, Theme.Ink, TextAnchor.MiddleCenter);
        return (root, card, cardAnim, titleLabel);
    }

    /// <summary>The round close button over the top-right corner of a popup card <paramref name="cardWidth"/> wide.</summary>
    public static Button PopupCloseButton(Transform card, float cardWidth)
    {
        // The button overhangs the corner by 40 on both axes: for a card 860 wide it runs from 780
        // to 900, and its top lies 40 above the card. The radius of 60 is half the size, which
        // makes it a circle.
        var close = Element("Close", card, new Vector2(cardWidth - 80f, -40f), new Vector2(120f, 120f));
        var face = Panel(close, Theme.Danger, 60f);
        face.OutlineWidth = 6f;
        face.OutlineColor = Color.White;
        Text(Fill("X", close.Transform), "×", 80f, Theme.OnAccent, TextAnchor.MiddleCenter);
        var button = close.SceneObject.AddComponent<Button>();
        button.PressedScale = 0.92f;
        return button;
    }

    /// <summary>The message popup: a dimmed backdrop, a card with title, message and two buttons.</summary>
    public static PopupMes Popup(Transform canvas)
    {
        var root = Fill("PopupMes", canvas);
        // The panel, not the root, carries the animation and is deactivated when hidden; the root,
        // with the PopupMes component, is left active.
        var panel = Fill("Popup", root.Transform);
        var dim = panel.SceneObject.AddComponent<Image>();
        dim.Color = Theme.Dim;
        var card = Element("Card", panel.Transform, Vector2.Zero, new Vector2(860f, 560f));
        card.AnchorMin = card.AnchorMax = card.Pivot = new Vector2(0.5f);
        card.AnchoredPosition = Vector2.Zero;
        Panel(card, Theme.Panel);
        Accessibility.For(card.Host).ScaleWithSetting(card);
        var header = Element("Header", card.Transform, Vector2.Zero, new Vector2(860f, 130f));
        var headerImage = Panel(header, Theme.PanelHeader, Theme.PanelRadius, shadow: false);
        headerImage.RaycastTarget = false;
        var title = Text("Title", header.Transform, new Vector2(40f, 0f), new Vector2(780f, 130f), string.Empty, Theme.TitleSize, Theme.Ink, TextAnchor.MiddleCenter);
        var message = Text("Message", card.Transform, new Vector2(60f, 150f), new Vector2(740f, 220f), string.Empty, Theme.BodySize, Theme.InkSoft, TextAnchor.MiddleCenter);
        message.Wrap = true;
        // The two buttons share the card's width of 860: 60 margin, 350, a gap of 40, 350 and 60
        // margin. They end at 520 of the card's 560.
        var cancel = Button("Cancel", card.Transform, new Vector2(60f, 400f), new Vector2(350f, 120f), string.Empty, Theme.Disabled, Theme.InkSoft);
        var confirm = Button("Confirm", card.Transform, new Vector2(450f, 400f), new Vector2(350f, 120f), string.Empty, Theme.Accent, Theme.AccentDark);
        var anim = panel.SceneObject.AddComponent<UIAnimation>();
        // The type stays at the default fade in and fade out, and the canvas group it needs is
        // added by the first fade if there is none.
        anim.Navigation = UIAnimation.NavigationType.Popup;
        var cardAnim = card.SceneObject.AddComponent<UIAnimation>();
        cardAnim.animationIn = UIAnimation.Type.SlideIn;
        cardAnim.animationOut = UIAnimation.Type.SlideOut;
        cardAnim.startPos = UIAnimation.MovePosition.BottomScreenEdge;
        cardAnim.endPos = UIAnimation.MovePosition.BottomScreenEdge;
        // As in PopupCard, hiding is left to the parent, here the panel.
        cardAnim.hideAtStart = false;
        cardAnim.hideAtEnd = false;
        var popup = root.SceneObject.AddComponent<PopupMes>();
        popup.anim = anim;
        popup.title = title;
        popup.message = message;
        popup.confirmButton = confirm;
        // Depends on the "Face" and "Caption" names set by Button, as LocalButton does.
        popup.confirmButtonContent = confirm.SceneObject.Transform.Find("Face")!.Find("Caption")!.SceneObject.GetComponent<Label>();
        popup.cancelButton = cancel;
        popup.cancelButtonContent = cancel.SceneObject.Transform.Find("Face")!.Find("Caption")!.SceneObject.GetComponent<Label>();
        return popup;
    }

    /// <summary>
    /// Blends towards white at the colour's own alpha, so transparency is kept: a channel of 0.5
    /// lightened by 0.12 becomes 0.56.
    /// </summary>
    public static Color Lighten(Color color, float amount) => Color.Lerp(color, Color.White with { A = color.A }, amount);

    /// <summary>
    /// The same blend towards black: a channel of 0.5 darkened by 0.25 becomes 0.375, with alpha
    /// unchanged.
    /// </summary>
    public static Color Darken(Color color, float amount) => Color.Lerp(color, Color.Black with { A = color.A }, amount);
}

/// <summary>The parts of a toast banner.</summary>
public sealed record ToastBannerView(Image Background, CanvasGroup Contents, Image Icon, Label Message);
