namespace Tessera.Desktop.Window;

/// <summary>How much the window draws: every frame while in use, at most ten a second without focus, nothing while minimised.</summary>
public enum WindowRest
{
    Active,
    Unfocused,
    Minimised,
}
