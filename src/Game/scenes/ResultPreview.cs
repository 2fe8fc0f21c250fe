using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Scenes;

/// <summary>The game after start-up with the result screen of a won or lost practice, to judge it from a screenshot.</summary>
public static class ResultPreview
{
    public const string WinSceneName = "win";
    public const string LoseSceneName = "lose";

    public static MainScene Build(GameHost host, string sceneName, MainSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = MainSceneBuilder.Build(host, options);
        host.StartTask(Open(scene, sceneName == WinSceneName ? GameState.Complete : GameState.GameOver));
        return scene;
    }

    private static IEnumerator Open(MainScene scene, GameState result)
    {
        while (!scene.UIFlow.StartUpDone)
        {
            yield return null;
        }

        scene.ResultScreen.Show(result, null);
    }
}
