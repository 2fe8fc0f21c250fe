/*
 * Builds the main scene, then leaves a task on the host that waits for the idle screen, asks for a
 * practice and, for the pause name, pauses it once play begins.
 */
using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Scenes;

/// <summary>The game after start-up with a practice asked for: its loading screen ("loading") or paused ("pause").</summary>
public static class PracticePreview
{
    public const string LoadingSceneName = "loading";
    public const string PauseSceneName = "pause";

    public static MainScene Build(GameHost host, string sceneName, MainSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = MainSceneBuilder.Build(host, options);
        // Only the pause name is compared; another name stops after the loading request.
        host.StartTask(Open(host.Services.Get<GameStateManager>(), scene, sceneName == PauseSceneName));
        return scene;
    }

    private static IEnumerator Open(GameStateManager states, MainScene scene, bool pause)
    {
        // The main screen must be fully shown too, not just the state idle, before the practice is
        // requested.
        while (!scene.UIFlow.StartUpDone || states.CurrentState != GameState.Idle || scene.MainScreen.Status != UI.UIAnimStatus.IsShow)
        {
            yield return null;
        }

        states.LoadGame();
        if (!pause)
        {
            yield break;
        }

        while (states.CurrentState != GameState.Play)
        {
            yield return null;
        }

        states.Pause();
    }
}
