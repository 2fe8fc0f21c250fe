namespace Tessera.Game.Core.Rooms;

/// <summary>An animator state of an animated model: its name (a sheet animation id or a routine's name), the pose it plays, its length.</summary>
public sealed class ModelState
{
    public string name { get; set; } = "";

    /// <summary>The procedural pose of the model's animation set; the state's name when not given.</summary>
    public string? pose { get; set; }

    /// <summary>Seconds of one loop.</summary>
    public float length { get; set; } = 1f;

    public bool loop { get; set; } = true;
}
