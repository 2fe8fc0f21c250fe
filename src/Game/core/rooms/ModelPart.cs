namespace Tessera.Game.Core.Rooms;

/// <summary>
/// One piece of an authored model: a primitive mesh (or another model, or just a joint) placed at <see cref="at"/>,
/// turned by <see cref="turn"/> (Euler degrees) and, for a mesh, sized by <see cref="size"/>. Child parts hang from
/// the piece and move with it, so a joint of a figure is a part with children; the size never scales the children.
/// </summary>
public sealed class ModelPart
{
    public string name { get; set; } = "";

    /// <summary>box, sphere, cylinder, capsule or plane; none for a joint or an included model.</summary>
    public string? mesh { get; set; }

    /// <summary>The name of another model to place here.</summary>
    public string? model { get; set; }

    public float[]? at { get; set; }

    public float[]? size { get; set; }

    public float[]? turn { get; set; }

    /// <summary>"#rrggbb" or "#rrggbbaa"; a name of the file's palette also works.</summary>
    public string? color { get; set; }

    /// <summary>False: the piece starts hidden (a prop that a schedule entry shows).</summary>
    public bool active { get; set; } = true;

    public List<ModelPart>? parts { get; set; }
}
