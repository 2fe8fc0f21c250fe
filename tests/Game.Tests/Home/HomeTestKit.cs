using Tessera.Engine.Animation;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Tests.Home;

/// <summary>A headless host with tweens, the state machine and the event bus, as the idle level has them.</summary>
internal sealed class HomeTestKit : IDisposable
{
    public HomeTestKit()
    {
        Host = new GameHost(new GameHostOptions { RethrowExceptions = true });
        Host.AddTweens();
        Managers = new SceneObject("Managers", Host.Scenes.ActiveScene);
        Managers.AddComponent<GameStateManager>();
        _ = EventDispatcher.Instance;
    }

    public GameHost Host { get; }

    public SceneObject Managers { get; }

    /// <summary>The repository's content folder (found by walking up from the test's folder).</summary>
    public static string ContentFolder => HomeContent.FindContentFolder();

    public static AnimatorController Controller(params string[] states)
    {
        var controller = new AnimatorController("test");
        foreach (var state in states)
        {
            controller.AddState(state, 1f, loop: true);
        }

        return controller;
    }

    public static void Post(EventID id, object? payload = null) => EventDispatcher.Instance!.PostEvent(id, payload);

    public void Dispose() => Host.Dispose();
}
