namespace Tessera.Engine.UI;

public enum FitMode
{
    /// <summary>The size is left alone.</summary>
    Unconstrained = 0,

    /// <summary>The size follows the content's preferred size.</summary>
    PreferredSize = 1,
}
