using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Singletons;

/// <summary>
/// The test behind every class-wide <c>instance</c>: a component counts as the live instance only while it
/// is not destroyed and belongs to the running host.
/// </summary>
public static class LiveInstance
{
    public static T? Of<T>(T? component)
        where T : Component =>
        component is { IsDestroyed: false } && ReferenceEquals(component.Host, GameHost.Current) ? component : null;
}
