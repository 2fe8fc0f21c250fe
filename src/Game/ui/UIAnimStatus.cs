namespace Tessera.Game.UI;

/// <summary>Where an animated panel is: hidden, showing, hiding or shown.</summary>
public enum UIAnimStatus
{
    IsHide = 0,
    IsAnimationShow = 1,
    IsAnimationHide = 2,
    IsShow = 3,
}
