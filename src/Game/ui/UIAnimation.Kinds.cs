namespace Tessera.Game.UI;

public partial class UIAnimation
{
    /// <summary>A show or hide animation.</summary>
    public enum Type
    {
        None = 0,
        SlideIn = 1,
        SlideOut = 2,
        FadeIn = 3,
        FadeOut = 4,
    }

    /// <summary>What kind of panel the element is; screens and popups are registered with the UI manager.</summary>
    public enum NavigationType
    {
        None = 0,
        Screen = 1,
        Menu = 2,
        Popup = 3,
        Toast = 4,
    }

    /// <summary>Where a slide starts or ends.</summary>
    public enum MovePosition
    {
        ParentPosition = 0,
        LocalPosition = 1,
        TopScreenEdge = 2,
        RightScreenEdge = 3,
        BottomScreenEdge = 4,
        LeftScreenEdge = 5,
    }
}
