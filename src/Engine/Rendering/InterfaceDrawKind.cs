namespace Tessera.Engine.Rendering;

public enum InterfaceDrawKind
{
    Box = 0,
    Image = 1,
    Text = 2,

    /// <summary>Later commands draw only inside this rectangle (intersected with any enclosing clip).</summary>
    PushClip = 3,

    /// <summary>Ends the innermost clip.</summary>
    PopClip = 4,
}
