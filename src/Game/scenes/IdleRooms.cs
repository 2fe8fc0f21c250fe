using Tessera.Engine.Objects;
using Tessera.Engine.Scenes;
using Tessera.Game.Core;
using Tessera.Game.Core.Rooms;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Scenes;

/// <summary>The idle level: the furnished home of four rooms from content, its touch panel and its effects.</summary>
public static class IdleRooms
{
    /// <summary>
    /// Builds the home into the level scene; releases on its touch panel reach the game core manager as taps. The
    /// room shown first is that of the tab the upgrade panel opens on, so the two agree before the first tab change.
    /// </summary>
    public static void Build(Scene scene)
    {
        HomeLevel.Build(scene, contentFolder: null, out var panel, UIUpgrade.StartTab);
        if (SceneObject.FindObjectOfType<GameCoreManager>() is { } core)
        {
            panel.onPointerUp += core.OnTouchPanelPointerUp;
        }
    }
}
