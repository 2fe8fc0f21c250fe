using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.UI;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Scenes;

/// <summary>Small pieces the screens are composed of, in the game's look.</summary>
internal static class ScreenKit
{
    /// <summary>A full-screen panel that fades in and out, hidden at start.</summary>
    public static UIAnimation FadingPanel(string name, Transform parent, float timeIn = 0.25f, float timeOut = 0.2f)
    {
        var rect = Fill(name, parent);
        rect.SceneObject.AddComponent<CanvasGroup>();
        var anim = rect.SceneObject.AddComponent<UIAnimation>();
        anim.animationIn = UIAnimation.Type.FadeIn;
        anim.animationOut = UIAnimation.Type.FadeOut;
        anim.timeAnimationIn = timeIn;
        anim.timeAnimationOut = timeOut;
        return anim;
    }

    /// <summary>An element centred on a point of its parent (canvas units, y down from the top-left corner).</summary>
    public static RectTransform Centered(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        // Pivot in the middle, so that a change of size keeps the centre.
        var rect = Element(name, parent, centre, size);
        rect.Pivot = new Vector2(0.5f);
        return rect;
    }

    /// <summary>A filled circle (an image with fully rounded corners).</summary>
    public static Image Disc(string name, Transform parent, Vector2 centre, float diameter, Color color)
    {
        var image = Centered(name, parent, centre, new Vector2(diameter)).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = diameter * 0.5f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A ring: a circle drawn only as its outline.</summary>
    public static Image Ring(string name, Transform parent, Vector2 centre, float diameter, float width, Color color)
    {
        var image = Disc(name, parent, centre, diameter, Color.Clear);
        image.OutlineWidth = width;
        image.OutlineColor = color;
        return image;
    }

    /// <summary>A label with a soft outline, readable over the room.</summary>
    public static Label Heading(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize, Color color, Color outline, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Text(name, parent, position, size, text, fontSize, color, alignment);
        label.OutlineWidth = 4f;
        label.OutlineColor = outline;
        return label;
    }

    /// <summary>A transparent surface that catches taps.</summary>
    public static Button TapSurface(string name, Transform parent)
    {
        var rect = Fill(name, parent);
        rect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>The caption label of a button made by <see cref="UIFactory.Button"/>.</summary>
    public static Label? Caption(Button button) =>
        button.Transform.Find("Face")?.Find("Caption")?.SceneObject.GetComponent<Label>();

    public static Image Backdrop(RectTransform rect, Color top, Color bottom)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = top;
        image.GradientEnd = bottom;
        image.Gradient = GradientDirection.Vertical;
        return image;
    }
}
