namespace Tessera.Game.Core.Rooms;

/// <summary>
/// One file of content/rooms: a room of the idle level. Every position is local to the room, in world units
/// (y up, the camera looks along -z); every turn is Euler degrees.
/// </summary>
public sealed class RoomFile
{
    /// <summary>The room object's name.</summary>
    public string name { get; set; } = "";

    /// <summary>The upgrade-panel tab that shows the room: 0 living room, 1 health, 2 career, 3 social.</summary>
    public int tab { get; set; }

    public Dictionary<string, string>? palette { get; set; }

    /// <summary>Walls, floor, windows and the fixed decoration.</summary>
    public List<ModelPart> shell { get; set; } = [];

    /// <summary>Furniture candidates; each object is named after its model, the living item's animation id.</summary>
    public List<ModelPart> furniture { get; set; } = [];

    /// <summary>Objects that schedule entries show while they run; they start hidden.</summary>
    public List<ModelPart> props { get; set; } = [];

    /// <summary>The room's own character, when it has one outside the scenes.</summary>
    public CharacterSetup? character { get; set; }

    /// <summary>What chooses among <see cref="scenes"/>: "health" (the current workout) or "career" (the current job).</summary>
    public string? scenesFollow { get; set; }

    /// <summary>One scene per workout or job, named after its animation id; only the chosen one is shown.</summary>
    public List<SceneSetup> scenes { get; set; } = [];

    /// <summary>The routine every scene's character follows unless the scene has its own; "$scene" stands for the scene's name.</summary>
    public ScheduleSetup? sceneSchedule { get; set; }

    /// <summary>Where each scene's character starts unless the scene says otherwise.</summary>
    public float[]? sceneCharacterAt { get; set; }

    public float[]? sceneCharacterTurn { get; set; }

    /// <summary>A sign over a room that is not open yet.</summary>
    public string? closedSign { get; set; }

    public CameraSetup camera { get; set; } = new();
}

/// <summary>A workout or work scene: its equipment and, optionally, its own character placement and routine.</summary>
public sealed class SceneSetup
{
    public string name { get; set; } = "";

    public List<ModelPart> parts { get; set; } = [];

    public float[]? characterAt { get; set; }

    public float[]? characterTurn { get; set; }

    public ScheduleSetup? schedule { get; set; }
}

/// <summary>The character of a room: where it starts and its routine.</summary>
public sealed class CharacterSetup
{
    public float[]? at { get; set; }

    public float[]? turn { get; set; }

    public ScheduleSetup? schedule { get; set; }
}

/// <summary>A daily routine: its entries in order and how it starts.</summary>
public sealed class ScheduleSetup
{
    public float delay { get; set; } = 0.3f;

    public bool startManually { get; set; }

    public bool loop { get; set; } = true;

    public List<ScheduleEntrySetup> entries { get; set; } = [];
}

/// <summary>
/// One entry of a routine. A name with "->" is a walk (animation "walk", one second unless timed); any other name is
/// the animation itself (8 to 16 seconds unless timed).
/// </summary>
public sealed class ScheduleEntrySetup
{
    public string name { get; set; } = "";

    public string? anim { get; set; }

    /// <summary>Points [x, y, z] or [x, y, z, yaw]: the first is where the entry starts and which way it faces.</summary>
    public List<float[]> paths { get; set; } = [];

    /// <summary>True: a straight move to the second point; false: a curve through all points.</summary>
    public bool isMove { get; set; }

    /// <summary>[min, max] seconds.</summary>
    public float[]? time { get; set; }

    /// <summary>Names of room objects shown while the entry runs.</summary>
    public List<string>? props { get; set; }

    /// <summary>Id of the idle item that must be unlocked for the entry to happen.</summary>
    public string? condition { get; set; }
}

/// <summary>The room camera: its rig, the close and the wide view, and the drag limits.</summary>
public sealed class CameraSetup
{
    /// <summary>The point the rig turns about.</summary>
    public float[]? pivot { get; set; }

    public CameraPlacementSetup close { get; set; } = new();

    public CameraPlacementSetup wide { get; set; } = new();

    public float minTurn { get; set; } = -25f;

    public float maxTurn { get; set; } = 10f;

    public float minFov { get; set; } = 30f;

    public float maxFov { get; set; } = 50f;

    public string? clearColor { get; set; }
}

/// <summary>A camera placement: local position and Euler angles under the rig, and the field of view.</summary>
public sealed class CameraPlacementSetup
{
    public float[]? at { get; set; }

    public float[]? turn { get; set; }

    public float fov { get; set; } = 40f;
}
