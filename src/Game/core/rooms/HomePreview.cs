using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Core.Rooms;

/// <summary>
/// The rooms on their own, without the rest of the game: the home built from content, the game idle and the room of
/// one tab shown. For looking at rooms (the window's "home" scene) and for tests of the rooms.
/// </summary>
public static class HomePreview
{
    public const string SceneName = "home";

    public static IdleManager Build(GameHost host, int tab, string? contentFolder = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.AddTweens();
        var scene = host.Scenes.ActiveScene;
        var managers = new SceneObject("Managers", scene);
        managers.AddComponent<GameStateManager>();
        _ = EventDispatcher.Instance;
        var home = new SceneObject("Home", scene);
        var content = HomeContent.Load(contentFolder ?? HomeContent.FindContentFolder());
        var manager = new RoomBuilder(content).BuildHome(home.Transform);
        GameStateManager.Idle(null, force: false);
        EventDispatcher.Instance?.PostEvent(EventID.OnIdleTabChange, tab);
        return manager;
    }
}
