using System.Collections;
using Tessera.Engine.Hosting;

namespace Tessera.Game.Scenes;

/// <summary>The game after start-up with the settings popup open, to judge it from a screenshot.</summary>
public static class SettingsPreview
{
    public const string SceneName = "settings";

    public static MainScene Build(GameHost host, MainSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = MainSceneBuilder.Build(host, options);
        host.StartTask(Open(scene));
        return scene;
    }

    private static IEnumerator Open(MainScene scene)
    {
        while (!scene.UIFlow.StartUpDone)
        {
            yield return null;
        }

        scene.Settings.Popup.Show();
    }
}
