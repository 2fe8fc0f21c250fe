namespace Tessera.Engine.Rendering;

/// <summary>
/// A texture known to the backend by number. The default handle means "no texture": the shape is filled with
/// its colour alone.
/// </summary>
public readonly record struct TextureHandle(int Id)
{
    public static TextureHandle None => default;

    public bool IsNone => Id == 0;
}
