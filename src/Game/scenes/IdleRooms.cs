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
    /// <param name="scene">The level scene.</param>
    /// <param name="contentFolder">Where the rooms and models are read; the shipped content unless given.</param>
    public static void Build(Scene scene, string? contentFolder = null)
    {
        HomeLevel.Build(scene, contentFolder, out var panel, UIUpgrade.StartTab);
        if (SceneObject.FindObjectOfType<GameCoreManager>() is { } core)
        {
            panel.onPointerUp += core.OnTouchPanelPointerUp;
        }
    }
}
