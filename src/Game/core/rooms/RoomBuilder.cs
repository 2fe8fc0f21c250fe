/*
 * Assembles the idle level's rooms from the home content. BuildHome calls BuildRoom for each
 * authored room, hands the results to an IdleManager and shows one of them. Within a room the
 * order matters: shell, furniture and props come first, because the schedules of the characters
 * built afterwards look up their props by name in the finished part of the tree. Authored parts go
 * through one shared ModelFactory, while the builder itself adds the components that run the room
 * and fills in their fields. Content that does not fit stops the build with a ContentException
 * that names the file, room and entry.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Animation;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Game.Core.Character;
using Tessera.Game.Data.Config;

namespace Tessera.Game.Core.Rooms;

/// <summary>
/// Builds the rooms of the idle level from the authored home: shell, furniture, props, characters with their routines,
/// the workout and work scenes, and each room's camera. Every room is built hidden and then shown or hidden by its tab,
/// so its components wake with their settings in place.
/// </summary>
public sealed class RoomBuilder
{
    /// <summary>The model of the character figure.</summary>
    public const string CharacterModel = "character";

    /// <summary>Groups of the figure whose children are the body stages and the hair styles.</summary>
    public const string BodiesGroup = "Bodies";
    public const string HairsGroup = "Hairs";

    private readonly HomeContent content;
    /// <summary>
    /// One factory for all rooms, so they share its materials and animator controllers.
    /// </summary>
    private readonly ModelFactory factory;

    public RoomBuilder(HomeContent content)
    {
        this.content = content ?? throw new ArgumentNullException(nameof(content));
        factory = new ModelFactory(content.Models);
    }

    /// <summary>Builds every room under <paramref name="parent"/> and the manager that switches them; the room of <paramref name="shownTab"/> is shown.</summary>
    public IdleManager BuildHome(Transform parent, int shownTab = 0)
    {
        // Indexed by tab, not by position in the content: tabs 0, 1 and 3 give a length of 4 with
        // null at index 2. Max throws on an empty sequence, hence the separate case for no rooms.
        var rooms = new SceneObject[content.Rooms.Count == 0 ? 0 : content.Rooms.Max(r => r.Room.tab) + 1];
        foreach (var (room, file) in content.Rooms)
        {
            rooms[room.tab] = BuildRoom(room, file, parent);
        }

        var manager = parent.SceneObject.AddComponent<IdleManager>();
        manager.idleGroups = rooms;
        for (var i = 0; i < rooms.Length; i++)
        {
            // The null check covers tabs without a room. A shownTab that matches no room leaves
            // them all hidden.
            rooms[i]?.SetActive(i == shownTab);
        }

        return manager;
    }

    /// <summary>Builds one room, hidden.</summary>
    public SceneObject BuildRoom(RoomFile room, string file, Transform parent)
    {
        var where = $"{file}, room \"{room.name}\"";
        var root = new SceneObject(room.name, parent.SceneObject.Scene);
        // Hidden before anything is attached, so that components added below do not wake half
        // configured.
        root.SetActive(false);
        root.Transform.SetParent(parent, worldPositionStays: false);

        var shell = Group("Shell", root.Transform);
        foreach (var part in room.shell)
        {
            factory.BuildPart(part, shell.Transform, room.palette, $"{where}, \"shell\"");
        }

        if (room.furniture.Count > 0)
        {
            var furniture = Group("Furniture", root.Transform);
            // LivingGroup shows a model by comparing its object name with an animation id, so the
            // name of a furniture part matters; a part without a name takes that of its model.
            // ToArray runs the lazy query once, which is what builds the objects.
            var models = room.furniture.Select(part => factory.BuildPart(part, furniture.Transform, room.palette, $"{where}, \"furniture\"")).ToArray();
            var living = furniture.AddComponent<LivingController>();
            living.allGos = models;
            // Needs allGos to be set, and must run before the room is first shown: Awake copies
            // the groups into its lookup, and a group made later would not be in it.
            living.BuildGroups();
        }

        var props = Group("Props", root.Transform);
        foreach (var part in room.props)
        {
            // Hidden whatever the part's own "active" says; schedule entries find these objects by
            // name and receive them in their gos.
            factory.BuildPart(part, props.Transform, room.palette, $"{where}, \"props\"").SetActive(false);
        }

        if (room.closedSign is { Length: > 0 } sign)
        {
            BuildSign(sign, root.Transform);
        }

        if (room.character is { } character)
        {
            // The character hangs directly below the room, and without a scene name any "$scene"
            // in its schedule stays as written.
            BuildCharacter("Character", root.Transform, root.Transform, character.at, character.turn, character.schedule, null, $"{where}, \"character\"");
        }

        if (room.scenes.Count > 0)
        {
            BuildScenes(room, root.Transform, where);
        }

        BuildCamera(room.camera, root.Transform, $"{where}, \"camera\"");
        return root;
    }

    /// <summary>Equipment the character holds while it works out, shown only while it is at its station.</summary>
    private static readonly HashSet<string> HandHeldEquipment = new(StringComparer.Ordinal) { "equip_rope", "equip_dumbbell" };

    private void BuildScenes(RoomFile room, Transform roomTransform, string where)
    {
        var group = Group("Scenes", roomTransform);
        var scenes = new List<SceneObject>();
        var characters = new List<Transform>();
        foreach (var setup in room.scenes)
        {
            var sceneWhere = $"{where}, scene \"{setup.name}\"";
            var scene = Group(setup.name, group.Transform);
            // Built before the character, so that the scene's equipment comes ahead of the figure
            // when the first Animator of the scene is looked up below.
            foreach (var part in setup.parts)
            {
                factory.BuildPart(part, scene.Transform, room.palette, sceneWhere);
            }

            // The room's schedule, place and turn are defaults; a scene replaces each of them
            // separately by giving its own.
            var schedule = setup.schedule ?? room.sceneSchedule;
            var figure = BuildCharacter(
                "Character",
                scene.Transform,
                roomTransform,
                setup.characterAt ?? room.sceneCharacterAt,
                setup.characterTurn ?? room.sceneCharacterTurn,
                schedule,
                setup.name,
                sceneWhere);
            // The parent is the "Character" group, the object that the schedule moves, and not the
            // figure model inside it.
            characters.Add(figure.Transform.Parent!);

            // The scene's moving equipment follows the character's animation.
            var equipment = scene.GetComponentInChildren<Animator>(includeInactive: true) is { } first && first != figure ? first : null;
            // Null when the scene has no animator but the figure's own, in which case there is
            // nothing to keep in step.
            if (equipment is not null)
            {
                var helper = figure.SceneObject.AddComponent<WorkoutAnimHelper>();
                helper.root = figure;
                helper.equirement = equipment;

                // What the character holds goes with it: it is not left standing in the air when it walks off.
                if (setup.parts.Exists(part => part.model is { } model && HandHeldEquipment.Contains(model)))
                {
                    // Only the scene's top-level parts are tested for hand-held models; one nested
                    // deeper does not count. The component sits on the scene, and its holder is
                    // the group that walks.
                    var held = scene.AddComponent<HeldEquipment>();
                    held.holder = figure.Transform.Parent;
                    held.equipment = equipment.SceneObject;
                }
            }

            scenes.Add(scene);
        }

        // Both components receive the scenes in authored order. For the career one, allModels and
        // allCharacters run in parallel: index i is the same scene in both.
        switch (room.scenesFollow)
        {
            case "health":
                group.AddComponent<CharacterInHealth>().allModels = [.. scenes];
                break;
            case "career":
                var career = group.AddComponent<CharacterInCareer>();
                career.allModels = [.. scenes];
                career.allCharacters = [.. characters];
                break;
            case null:
                break;
            default:
                throw new ContentException($"{where}, \"scenesFollow\": \"{room.scenesFollow}\" is neither \"health\" nor \"career\".");
        }

        // Until the catalogue says which, the first scene is shown; the work room stands empty instead, since nobody
        // works before careers open (and a room not yet shown must not tell the welcome-back story otherwise).
        var firstShown = room.scenesFollow == "career" ? -1 : 0;
        for (var i = 0; i < scenes.Count; i++)
        {
            scenes[i].SetActive(i == firstShown);
        }
    }

    /// <summary>Builds a character at a place of the room, with its routine; returns the figure's animator.</summary>
    private Animator BuildCharacter(string name, Transform parent, Transform room, float[]? at, float[]? turn, ScheduleSetup? schedule, string? sceneName, string where)
    {
        var character = Group(name, parent);
        // Place and turn are given in the room's space even when the character hangs below a
        // scene, so they are converted to world values through the room. Path points are treated
        // alike, which keeps the two comparable.
        character.Transform.Position = room.TransformPoint(ContentValues.Vector(at, Vector3.Zero, $"{where}, \"at\""));
        character.Transform.Rotation = room.Rotation * Engine.Objects.EulerAngles.ToQuaternion(ContentValues.Vector(turn, Vector3.Zero, $"{where}, \"turn\""));
        var figure = factory.BuildModel(CharacterModel, character.Transform, where);
        // The factory puts the Animator on the model's root, and only for a model that names an
        // animation set.
        var animator = figure.GetComponent<Animator>()
            ?? throw new ContentException($"{where}: the model \"{CharacterModel}\" has no animation set; the character needs \"animation\": \"figure\".");

        if (Find(figure.Transform, BodiesGroup) is { } bodies)
        {
            // The stages are the direct children of the group in their authored order, so
            // reordering them in the model changes which index shows which body.
            figure.AddComponent<CharacterInHealthBody>().allModels = Children(bodies);
        }

        if (Find(figure.Transform, HairsGroup) is { } hairs)
        {
            figure.AddComponent<CharacterInHealthHair>().allModels = Children(hairs);
        }

        // Without a schedule the character gets no controller and no entries, only its place and
        // its animator.
        if (schedule is not null)
        {
            var controller = character.AddComponent<CharacterScheduleController>();
            controller.animator = animator;
            // The controller moves the outer group, while the animator poses the figure inside it,
            // so walking and posing do not overwrite each other.
            controller.tf = character.Transform;
            controller.delay = schedule.delay;
            controller.startManually = schedule.startManually;
            controller.isLoop = schedule.loop;
            controller.schedules = BuildEntries(schedule, parent, room, sceneName, where);
        }

        return animator;
    }

    private ScheduleScript[] BuildEntries(ScheduleSetup schedule, Transform parent, Transform room, string? sceneName, string where)
    {
        // Placed beside the character and not below it; otherwise the path points would travel
        // along with the character that walks to them.
        var group = Group("Schedule", parent);
        var entries = new ScheduleScript[schedule.entries.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            var setup = schedule.entries[i];
            var name = Substitute(setup.name, sceneName);
            var entryWhere = $"{where}, entry {i} \"{name}\"";
            var entryObject = Group(name, group.Transform);
            var entry = entryObject.AddComponent<ScheduleScript>();
            // An entry with an arrow in its name is a walk: "bed->sofa" plays "walk" with a time
            // of 1 to 1, while "sleep" plays "sleep" for 8 to 16 seconds. Both are defaults that
            // "anim" and "time" override.
            var walk = name.Contains("->", StringComparison.Ordinal);
            entry.anim = Substitute(setup.anim ?? (walk ? "walk" : name), sceneName);
            // Taken from the content alone; the arrow in the name does not set it.
            entry.isMove = setup.isMove;
            entry.condition = Substitute(setup.condition ?? "", sceneName);
            (entry.timeMin, entry.timeMax) = setup.time switch
            {
                null => walk ? (1f, 1f) : (8f, 16f),
                [var low, var high] when float.IsFinite(low) && float.IsFinite(high) && low >= 0f && high >= low => (low, high),
                _ => throw new ContentException($"{entryWhere}, \"time\": expected [min, max] seconds with 0 ≤ min ≤ max."),
            };

            var points = new Transform[setup.paths.Count];
            for (var p = 0; p < points.Length; p++)
            {
                var values = setup.paths[p];
                // The fourth value is the yaw in degrees; with three values the yaw is 0. The
                // finite check also rejects NaN and infinity before they reach a transform.
                if (values.Length is not (3 or 4) || !values.All(float.IsFinite))
                {
                    throw new ContentException($"{entryWhere}, \"paths\"[{p}]: expected [x, y, z] or [x, y, z, yaw].");
                }

                var point = Group($"path ({p})", entryObject.Transform);
                point.Transform.Position = room.TransformPoint(new Vector3(values[0], values[1], values[2]));
                point.Transform.Rotation = room.Rotation * Engine.Objects.EulerAngles.ToQuaternion(new Vector3(0f, values.Length == 4 ? values[3] : 0f, 0f));
                points[p] = point.Transform;
            }

            entry.paths = points;
            // The search covers the whole room, hidden objects included, and takes the first match
            // depth first, so a prop needs a name of its own. ToArray makes a missing name fail
            // here, during the build, and not when the entry runs.
            entry.gos = (setup.props ?? []).Select(prop => Find(room, prop)?.SceneObject
                ?? throw new ContentException($"{entryWhere}, \"props\": the room has no object \"{prop}\".")).ToArray();
            entries[i] = entry;
        }

        return entries;
    }

    private void BuildCamera(CameraSetup setup, Transform room, string where)
    {
        var rig = Group("CameraRig", room);
        // The camera hangs below this pivot, so the "at" and "turn" of both placements are
        // relative to it, and turning the rig swings the camera around the pivot.
        rig.Transform.LocalPosition = ContentValues.Vector(setup.pivot, Vector3.Zero, $"{where}, \"pivot\"");
        var close = Placement(setup.close, $"{where}, \"close\"");
        var wide = Placement(setup.wide, $"{where}, \"wide\"");

        var cameraObject = Group("RoomCamera", rig.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 100f;
        // No palette is passed, so the room's colour names are not available for the clear colour.
        camera.BackgroundColor = ContentValues.Colour(setup.clearColor ?? "#f6e2cc", null, $"{where}, \"clearColor\"");
        // A mask with a single bit set: the camera draws the room layer and nothing else.
        camera.CullingMask = 1 << HomeLayers.Room;
        // Starts at the wide placement, the same one the controller receives as tfOut, so the view
        // and the controller agree from the first frame.
        cameraObject.Transform.LocalPosition = wide.LocalPosition;
        cameraObject.Transform.LocalEulerAngles = wide.LocalEulerAngles;
        camera.FieldOfView = wide.FieldOfView;

        var drag = rig.AddComponent<RoomCameraDragment>();
        drag.targetCam = camera;
        drag.minRotX = setup.minTurn;
        drag.maxRotX = setup.maxTurn;
        // Despite their names, minY and maxY take the limits of the field of view, and minRotX and
        // maxRotX those of the turn.
        drag.minY = setup.minFov;
        drag.maxY = setup.maxFov;

        var controller = cameraObject.AddComponent<RoomCameraController>();
        controller.tfCamera = cameraObject.Transform;
        controller.mainCamera = camera;
        controller.tfIn = close;
        controller.tfOut = wide;
    }

    /// <summary>
    /// The limits are exclusive: 1 and 179 are refused themselves, and so is NaN, which fails both
    /// comparisons.
    /// </summary>
    private static CameraPlacement Placement(CameraPlacementSetup setup, string where) => new(
        ContentValues.Vector(setup.at, Vector3.Zero, $"{where}, \"at\""),
        ContentValues.Vector(setup.turn, Vector3.Zero, $"{where}, \"turn\""),
        setup.fov is > 1f and < 179f ? setup.fov : throw new ContentException($"{where}, \"fov\": {setup.fov} is not a field of view between 1 and 179 degrees."));

    private static void BuildSign(string text, Transform room)
    {
        var sign = Group("ClosedSign", room);
        sign.Transform.LocalPosition = new Vector3(0f, 2.6f, -1.5f);
        var shadow = Group("Shadow", sign.Transform);
        shadow.Transform.LocalPosition = new Vector3(0.03f, -0.03f, -0.01f);
        // Switched off while ClosedSign is added and filled, so that it wakes with its text in
        // place even if the parent is active. Inside a hidden room, switching it on again only
        // sets its own flag, and it wakes with the room.
        sign.SetActive(false);
        var words = sign.AddComponent<ClosedSign>();
        words.authored = text;
        // The shadow is entry 0 and the words are entry 1; the sorting orders 0 and 1 draw the
        // words over the shadow.
        words.texts.Add(AddText(shadow, text, Color.FromBytes(110, 60, 40, 200), 0));
        words.texts.Add(AddText(sign, text, Color.FromBytes(255, 248, 236), 1));
        sign.SetActive(true);
    }

    private static TextMesh AddText(SceneObject target, string text, Color color, int order)
    {
        var mesh = target.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.Color = color;
        mesh.CharacterSize = 0.6f;
        mesh.SortingOrder = order;
        return mesh;
    }

    /// <summary>
    /// Lets scenes share one schedule: in a scene named "equip_rope", the entry "$scene" becomes
    /// "equip_rope". A null scene name leaves the text unchanged.
    /// </summary>
    private static string Substitute(string text, string? sceneName) =>
        sceneName is null ? text : text.Replace("$scene", sceneName, StringComparison.Ordinal);

    private static SceneObject Group(string name, Transform parent)
    {
        var group = new SceneObject(name, parent.SceneObject.Scene);
        // Keeps the local values of the new object, so a group sits at its parent's origin until
        // it is moved.
        group.Transform.SetParent(parent, worldPositionStays: false);
        return group;
    }

    /// <summary>
    /// Direct children only, in child order and whether shown or hidden.
    /// </summary>
    private static SceneObject[] Children(Transform parent)
    {
        var children = new SceneObject[parent.ChildCount];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = parent.GetChild(i).SceneObject;
        }

        return children;
    }

    /// <summary>The first object named <paramref name="name"/> at or below <paramref name="root"/>, depth first.</summary>
    internal static Transform? Find(Transform root, string name)
    {
        // The root itself can match. The comparison is case-sensitive and ignores whether the
        // object is active, which the hidden props rely on.
        if (root.SceneObject.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Find(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
