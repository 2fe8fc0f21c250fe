namespace Tessera.Game.UI;

/// <summary>The effect of the call-out word and of the combo label.</summary>
public enum UIAnimType
{
    Scale = 0,
    Zoom = 1,
}
