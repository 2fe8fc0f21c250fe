namespace Tessera.Game.Core.Rooms;

/// <summary>An authored model: a named tree of primitive parts, optionally moved by a procedural animation set.</summary>
public sealed class ModelDefinition
{
    /// <summary>The model's name; furniture, workout and work models are named after the sheets' animation ids.</summary>
    public string name { get; set; } = "";

    /// <summary>The procedural animation set that moves the parts (for example "treadmill"), or none.</summary>
    public string? animation { get; set; }

    /// <summary>The animator states, in order (the first is the default); none: the set's own states.</summary>
    public List<ModelState>? states { get; set; }

    public List<ModelPart> parts { get; set; } = [];
}
