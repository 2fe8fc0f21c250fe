using System.Collections;
using Tessera.Engine.Hosting;

namespace Tessera.Game.Scenes;

/// <summary>The game after start-up with the settings popup open, to judge it from a screenshot.</summary>
public static class SettingsPreview
{
    public const string SceneName = "settings";

    /// <summary>The settings with their "Your save" popup open over them.</summary>
    public const string SaveSceneName = "save";

    public static MainScene Build(GameHost host, MainSceneOptions options, string name = SceneName)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = MainSceneBuilder.Build(host, options);
        host.StartTask(Open(scene, name == SaveSceneName));
        return scene;
    }

    private static IEnumerator Open(MainScene scene, bool savePopup)
    {
        while (!scene.UIFlow.StartUpDone)
        {
            yield return null;
        }

        scene.Settings.Popup.Show();
        if (savePopup)
        {
            while (scene.Settings.Popup.Status != UI.UIAnimStatus.IsShow)
            {
                yield return null;
            }

            scene.Settings.SavePopup.Show();
        }
    }
}
