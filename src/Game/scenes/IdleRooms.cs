using Tessera.Engine.Objects;
using Tessera.Engine.Scenes;
using Tessera.Game.Core;
using Tessera.Game.Core.Rooms;

namespace Tessera.Game.Scenes;

/// <summary>The idle level: the furnished home of four rooms from content, its touch panel and its effects.</summary>
public static class IdleRooms
{
    /// <summary>Builds the home into the level scene; releases on its touch panel reach the game core manager as taps.</summary>
    public static void Build(Scene scene)
    {
        HomeLevel.Build(scene, contentFolder: null, out var panel);
        if (SceneObject.FindObjectOfType<GameCoreManager>() is { } core)
        {
            panel.onPointerUp += core.OnTouchPanelPointerUp;
        }
    }
}
