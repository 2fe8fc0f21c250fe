/*
 * Tests the singleton that is created on first request, using a private subclass. The first
 * instance of a host wins, later ones remove themselves, and once it is destroyed the host answers
 * null with a warning instead of making another. That memory belongs to one run of the game, so a
 * new host can create its own instance.
 */
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Tests.Framework;

public sealed class SingletonTests : IDisposable
{
    private readonly Tessera.Engine.Hosting.GameHost host = GameWorld.Builder().BuildHost();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void LazyInstanceIsCreatedOnceInTheActiveSceneUnderTheTypeName()
    {
        var first = Lazy.Of(host);

        Assert.NotNull(first);
        Assert.Same(first, Lazy.Of(host));
        Assert.Equal(typeof(Lazy).FullName, first.SceneObject.Name);
        Assert.Same(host.Scenes.ActiveScene, first.SceneObject.Scene);
    }

    [Fact]
    public void SecondLazyComponentDestroysItselfButNotItsObject()
    {
        var holder = new SceneObject("holder");
        var first = holder.AddComponent<Lazy>();
        var other = new SceneObject("other");
        var second = other.AddComponent<Lazy>();
        // The surplus component is gone after this frame. Its object must survive, since it may
        // carry other components.
        host.RunFrame(1 / 60f);

        Assert.Same(first, Lazy.Of(host));
        Assert.True(second.IsDestroyed);
        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void DestroyedLazySingletonAnswersNoneWithAWarningEveryTime()
    {
        var first = Lazy.Of(host)!;
        SceneObject.DestroyImmediate(first.SceneObject);

        Assert.Null(Lazy.Of(host));
        Assert.Null(Lazy.Of(host));
        // Adding the component by hand after the destruction must not bring the singleton back:
        // the late one destroys itself too.
        var late = new SceneObject("late").AddComponent<Lazy>();
        host.RunFrame(1 / 60f);

        Assert.True(late.IsDestroyed);
        Assert.Null(Lazy.Of(host));
        // One warning for each of the three requests made since the destruction; adding the late
        // component does not add one.
        Assert.Equal(3, log.Messages.Count(entry => entry.Level == LogLevel.Warning && entry.Message == "[Singleton] Singleton was already destroyed by quiting game. Returning null"));
        Assert.Null(SceneObject.FindObjectOfType<Lazy>());

        // A new run of the game starts afresh.
        host.Dispose();
        using var next = GameWorld.Builder().BuildHost();
        Assert.NotNull(Lazy.Of(next));
    }

    private sealed class Lazy : LazySingleton<Lazy>
    {
    }
}
