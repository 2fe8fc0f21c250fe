using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tessera.Engine.Objects;

/// <summary>Which per-frame methods a component type overrides, so the host calls only those (most components have no LateUpdate).</summary>
internal static class LifecycleOverrides
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> ByType = new();

    public static (bool Update, bool LateUpdate) Of(Component component) =>
        ByType.GetOrAdd(component.GetType(), static type => (Overrides(type, "Update"), Overrides(type, "LateUpdate")));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component keeps its methods (DynamicallyAccessedMembers on the class).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Base types of a component are components, whose methods are kept likewise.")]
    private static bool Overrides(Type type, string name)
    {
        // Walk the declared methods so that a method hiding the override with "new" cannot hide the override itself.
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            var method = current.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
