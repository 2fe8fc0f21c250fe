/*
 * Builds trees of scene objects from authored parts and named models. BuildModel creates a root
 * and fills it through AddModel, while BuildPart creates one object and everything below it; the
 * two paths recurse into each other, since a part may include a model and a model consists of
 * parts. AddModel finds the model in the library and goes on with that model's own palette.
 * Materials are kept per colour and animator controllers per model name for the life of the
 * factory, and a set of the models under construction stops endless inclusion.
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
/// Turns authored parts and models into scene objects. A part becomes an object at its place; its mesh is drawn at
/// its size (on a child of its own when the part has children, so the size never stretches them); an included model
/// is built below it, with an animator when the model names an animation set.
/// </summary>
public sealed class ModelFactory
{
    private readonly ModelLibrary library;
    /// <summary>
    /// Keyed by model name alone, which is enough because the library refuses a second model of the
    /// same name.
    /// </summary>
    private readonly Dictionary<string, AnimatorController> controllers = new(StringComparer.Ordinal);
    /// <summary>
    /// Names of the models being built at this moment, outermost to innermost. If A includes B and
    /// B includes A, the second A is found here and AddModel throws instead of recursing forever.
    /// </summary>
    private readonly HashSet<string> building = new(StringComparer.Ordinal);
    private readonly Dictionary<Color, Material> materials = [];

    public ModelFactory(ModelLibrary library) => this.library = library ?? throw new ArgumentNullException(nameof(library));

    public ModelLibrary Library => library;

    /// <summary>Builds the model <paramref name="name"/> as a new object of that name below <paramref name="parent"/>.</summary>
    public SceneObject BuildModel(string name, Transform parent, string where)
    {
        var root = new SceneObject(name, parent.SceneObject.Scene);
        root.Transform.SetParent(parent, worldPositionStays: false);
        AddModel(root, name, where);
        return root;
    }

    /// <summary>Builds a part (and everything below it) under <paramref name="parent"/>.</summary>
    public SceneObject BuildPart(ModelPart part, Transform parent, IReadOnlyDictionary<string, string>? palette, string where)
    {
        ArgumentNullException.ThrowIfNull(part);
        var name = part.name.Length > 0 ? part.name : part.model ?? part.mesh ?? "part";
        where = $"{where}, part \"{name}\"";
        var sceneObject = new SceneObject(name, parent.SceneObject.Scene);
        var transform = sceneObject.Transform;
        transform.SetParent(parent, worldPositionStays: false);
        transform.LocalPosition = ContentValues.Vector(part.at, Vector3.Zero, $"{where}, \"at\"");
        transform.LocalEulerAngles = ContentValues.Vector(part.turn, Vector3.Zero, $"{where}, \"turn\"");

        // An included model counts as children because its parts are hung below this same object;
        // an empty parts list does not.
        var hasChildren = part.parts is { Count: > 0 } || part.model is not null;
        if (part.mesh is not null)
        {
            var mesh = ContentValues.Mesh(part.mesh, $"{where}, \"mesh\"");
            var color = ContentValues.Colour(part.color, palette, $"{where}, \"color\"");
            var size = ContentValues.Vector(part.size, Vector3.One, $"{where}, \"size\"");
            var holder = sceneObject;
            if (hasChildren)
            {
                holder = new SceneObject(name + ".mesh", sceneObject.Scene);
                holder.Transform.SetParent(transform, worldPositionStays: false);
            }
            holder.Transform.LocalScale = size;
            AttachMesh(holder, mesh, color);
        }
        else if (part.size is not null && !hasChildren)
        {
            // Without a mesh the size scales the object itself, and only where nothing hangs below
            // it to be stretched.
            transform.LocalScale = ContentValues.Vector(part.size, Vector3.One, $"{where}, \"size\"");
        }

        if (part.model is not null)
        {
            // The palette is not handed on: an included model takes its colours from its own file,
            // whereas the child parts below keep the caller's palette.
            AddModel(sceneObject, part.model, where);
        }

        foreach (var child in part.parts ?? [])
        {
            BuildPart(child, transform, palette, where);
        }

        if (!part.active)
        {
            sceneObject.SetActive(false);
        }

        return sceneObject;
    }

    private void AddModel(SceneObject target, string name, string where)
    {
        if (!library.TryGet(name, out var model, out var palette, out var file))
        {
            throw new ContentException($"{where}: there is no model \"{name}\" in content/models.");
        }

        // Stands before the try on purpose: a refused name belongs to an outer call still at work,
        // and only that call's finally may take it out.
        if (!building.Add(name))
        {
            throw new ContentException($"{file}, model \"{name}\": the model includes itself.");
        }

        try
        {
            foreach (var part in model.parts)
            {
                BuildPart(part, target.Transform, palette, $"{file}, model \"{name}\"");
            }

            if (model.animation is not null)
            {
                var animator = target.AddComponent<Animator>();
                animator.Controller = ControllerOf(model, file);
            }
        }
        finally
        {
            // Removed even after a failure. The same model may therefore appear many times side by
            // side; only nesting inside itself is refused.
            building.Remove(name);
        }
    }

    private AnimatorController ControllerOf(ModelDefinition model, string file)
    {
        if (controllers.TryGetValue(model.name, out var controller))
        {
            return controller;
        }

        // A state without a pose plays the pose that bears its own name. A model without a states
        // list passes null.
        var states = model.states?.Select(s => new AnimationSets.StateSpec(s.name, s.pose ?? s.name, s.length, s.loop)).ToList();
        try
        {
            controller = AnimationSets.Create(model.animation!, states);
        }
        catch (ArgumentException error)
        {
            throw new ContentException($"{file}, model \"{model.name}\", \"animation\": {error.Message}", error);
        }

        // Reached only when creation succeeded, so a failed animation leaves no entry behind.
        controllers.Add(model.name, controller);
        return controller;
    }

    private void AttachMesh(SceneObject holder, PrimitiveMesh mesh, Color color)
    {
        // One shared material per colour: a room has a few dozen colours and hundreds of parts.
        if (!materials.TryGetValue(color, out var material))
        {
            // Parts of one colour hold this same instance, so changing it later recolours them
            // all, in each room built by this factory.
            material = new Material(color);
            materials.Add(color, material);
        }

        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
