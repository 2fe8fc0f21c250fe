using System.Collections;
using Tessera.Engine.Hosting;

namespace Tessera.Game.Scenes;

/// <summary>The game after start-up with the settings popup (and, asked for, the statistics or achievements page) open, to judge it from a screenshot.</summary>
public static class SettingsPreview
{
    public const string SceneName = "settings";

    /// <summary>The settings with their "Your save" popup open over them.</summary>
    public const string SaveSceneName = "save";

    /// <summary>The settings with the statistics page open over them.</summary>
    public const string StatisticsSceneName = "statistics";

    /// <summary>The settings with the achievements page open over them.</summary>
    public const string AchievementsSceneName = "achievements";
    /// <summary>The settings with the character choice open over them.</summary>
    public const string CharactersSceneName = "characters";

    public static MainScene Build(GameHost host, MainSceneOptions options, string name = SceneName)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = MainSceneBuilder.Build(host, options);
        host.StartTask(Open(scene, name));
        return scene;
    }

    private static IEnumerator Open(MainScene scene, string name)
    {
        while (!scene.UIFlow.StartUpDone)
        {
            yield return null;
        }

        scene.Settings.Popup.Show();
        if (name is not (SaveSceneName or StatisticsSceneName or AchievementsSceneName or CharactersSceneName))
        {
            yield break;
        }

        // A popup asked for while another is still coming in is not shown, as a tap could not come sooner either.
        while (scene.Settings.Popup.Status != UI.UIAnimStatus.IsShow)
        {
            yield return null;
        }

        if (name == SaveSceneName)
        {
            scene.Settings.SavePopup.Show();
        }
        else if (name == AchievementsSceneName)
        {
            scene.Settings.Pages.Achievements.Show();
        }
        else if (name == CharactersSceneName)
        {
            scene.Settings.Characters.Show();
        }
        else
        {
            scene.Settings.Pages.Statistics.Show();
        }
    }
}
