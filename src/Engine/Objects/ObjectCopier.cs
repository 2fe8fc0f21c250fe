/*
 * Builds a copy of an object hierarchy in two passes that share one map from each template object,
 * transform and component to its copy. The first pass walks the tree and fills the map; the second
 * rewrites the fields of the copied components through it, which needs the map complete because a
 * field may refer to anything in the tree. The copy stays under construction until its references,
 * parent and pose are set, and only then do its components wake. The field lists found by
 * reflection are cached per component type across calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Tessera.Engine.Scenes;

namespace Tessera.Engine.Objects;

/// <summary>
/// Deep copies of object hierarchies. Components are copied member by member; afterwards every field (and every element
/// of an array or list field, and every field of a struct held in one) that refers to an object, transform or component
/// of the template is pointed at its copy. Arrays and lists are copied so that a copy never shares them with its template,
/// and so are values that are <see cref="ICopiedPerInstance"/> (the UI's listener lists); other reference values (records,
/// dictionaries) are shared. Delegates whose targets lie in the template are rebound to the copies.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// Keyed by runtime type and shared by all calls; the arrays are handed out directly, so
    /// callers must only read them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Instantiate(SceneObject template, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? placement = null) =>
        Instantiate(template, parent, worldPositionStays, placement, out _);

    /// <summary>
    /// Hands the map back so that a caller can find the copy of a particular template member, as
    /// SceneObject.Instantiate does for a component.
    /// </summary>
    public static SceneObject Instantiate(
        SceneObject template,
        Transform? parent,
        bool worldPositionStays,
        (Vector3 Position, Quaternion Rotation)? placement,
        out Dictionary<object, object> map)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy \"{template.Name}\": it is destroyed.");
        }

        if (parent is not null && parent.SceneObject.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy \"{template.Name}\" under \"{parent.Name}\": the parent is destroyed.");
        }

        // Without a parent, the copy goes to the host's scene for new objects, which need not be
        // the template's own scene.
        var scene = parent?.SceneObject.Scene ?? template.Scene.Host.Scenes.SceneForNewObjects;
        // Compares keys by reference, so two values that are equal by their own Equals still get
        // separate entries.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, scene, map);
        // Collected first because Repoint can add per-instance copies to the map, and adding to a
        // dictionary while enumerating it throws.
        var copiedComponents = new List<Component>();
        foreach (var value in map.Values)
        {
            if (value is Component component)
            {
                copiedComponents.Add(component);
            }
        }

        foreach (var component in copiedComponents)
        {
            Repoint(component, map);
        }

        // Attached only after the tree walk has ended, so a parent inside the template cannot make
        // the walk copy its own output. The construction flag keeps the hierarchy inactive, so the
        // change of parent wakes nothing.
        copy.Transform.AttachTo(parent);
        // An explicit placement wins over worldPositionStays. With neither, the copied local pose
        // stands: a root template at (1,0,0) copied under an unrotated, unscaled parent at (5,0,0)
        // ends up at (6,0,0), whereas worldPositionStays keeps it at (1,0,0).
        if (placement is { } place)
        {
            copy.Transform.Position = place.Position;
            copy.Transform.Rotation = place.Rotation;
        }
        else if (worldPositionStays)
        {
            copy.Transform.Rotation = template.Transform.Rotation;
            copy.Transform.Position = template.Transform.Position;
        }

        SceneObject.FinishConstruction(copy);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject template, Scene scene, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateUnderConstruction(template.Name, scene);
        copy.CopySettingsFrom(template);
        copy.Transform.CopyLocalFrom(template.Transform);
        map[template] = copy;
        map[template.Transform] = copy.Transform;
        var components = template.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A skipped component gets no map entry, so fields that refer to it keep the reference
            // they had.
            if (components[i].IsDestroyed)
            {
                continue;
            }

            // The clone's fields still refer to the template until Repoint runs.
            var component = components[i].CopyForInstantiate(copy);
            copy.AddCopiedComponent(component);
            map[components[i]] = component;
        }

        var children = template.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = CopyTree(children[i].SceneObject, scene, map);
            child.Transform.AttachTo(copy.Transform);
        }

        return copy;
    }

    private static void Repoint(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            var replaced = Remap(value, map, depth: 0);
            // A struct field arrives as a box that Remap edits in place and returns, so the
            // reference is unchanged although the contents may differ; value types are therefore
            // written back regardless.
            if (!ReferenceEquals(replaced, value) || (value is not null && value.GetType().IsValueType))
            {
                field.SetValue(component, replaced);
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Lists are created from the runtime type of a live list, whose constructors exist.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Struct fields of live values; a trimmed field cannot hold a reference to copy.")]
    private static object? Remap(object? value, Dictionary<object, object> map, int depth)
    {
        // The order of cases matters: a per-instance value that is also a list is copied by its
        // own method. The depth limit stops copying, not lookup: containers and structs at depths
        // 0 to 3 are processed, those at depth 4 are returned as they are, but a scene object is
        // looked up at any depth. Arrays and lists are not entered in the map, so two fields
        // holding the same list get two lists.
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var copy) ? copy : value;
            case string:
                return value;
            case Delegate callback:
                return RemapDelegate(callback, map);
            case ICopiedPerInstance perInstance:
                if (map.TryGetValue(value, out var earlier))
                {
                    return earlier;
                }

                var instanceCopy = perInstance.CopyForInstance(inner => Remap(inner, map, depth + 1));
                // Recorded so that a second field holding the same value receives this copy too.
                map[value] = instanceCopy;
                return instanceCopy;
            case Array array when depth < 4:
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsPrimitive)
                {
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        arrayCopy.SetValue(Remap(arrayCopy.GetValue(i), map, depth + 1), i);
                    }
                }

                return arrayCopy;
            // Accepts exactly List<T>; other collections fall through to the default case and stay
            // shared.
            case IList list when depth < 4 && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                // The count is passed as capacity, so the list starts empty and Add keeps the
                // order.
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    listCopy.Add(Remap(item, map, depth + 1));
                }

                return listCopy;
            default:
                var type = value.GetType();
                if (type.IsValueType && !type.IsPrimitive && !type.IsEnum && depth < 4)
                {
                    // A boxed struct: repoint its fields in the box and hand the box back.
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    {
                        if (field.FieldType.IsPrimitive || field.FieldType.IsEnum)
                        {
                            continue;
                        }

                        var inner = field.GetValue(value);
                        var replaced = Remap(inner, map, depth + 1);
                        // A nested struct comes out as a separate box, so its changes are lost
                        // unless it is stored back into the outer one.
                        if (!ReferenceEquals(inner, replaced) || (inner is not null && inner.GetType().IsValueType))
                        {
                            field.SetValue(value, replaced);
                        }
                    }
                }

                return value;
        }
    }

    private static Delegate? RemapDelegate(Delegate callback, Dictionary<object, object> map)
    {
        var parts = callback.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            // Static methods have no target and stay as they are, as do handlers whose target is
            // outside the map. For a handler list of one template method and one outside method,
            // only the first is rebound, and the order is kept.
            if (parts[i].Target is { } target && map.TryGetValue(target, out var copy))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), copy, parts[i].Method);
                changed = true;
            }
        }

        return changed ? Delegate.Combine(parts) : callback;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component keeps its fields (DynamicallyAccessedMembers on the class).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Base types of a component are components, whose fields are kept likewise.")]
    private static FieldInfo[] FieldsOf(Type type) =>
        FieldsByType.GetOrAdd(type, static componentType =>
        {
            var fields = new List<FieldInfo>();
            // Reflection does not return a base class's private fields from a derived type, so
            // each level is read separately. Stopping before Component leaves alone the owner and
            // lifecycle state that CopyForInstantiate has already set.
            for (var current = componentType; current is not null && current != typeof(Component); current = current.BaseType)
            {
                foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!field.FieldType.IsPrimitive && !field.FieldType.IsEnum)
                    {
                        fields.Add(field);
                    }
                }
            }

            return [.. fields];
        });
}
