using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Game.Core;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Scenes;

/// <summary>
/// The game after start-up with the result screen of a practice played and ended by Done, to judge it from a
/// screenshot: won after a few beats hit in time ("win"), or lost by ending it at once ("lose").
/// </summary>
public static class ResultPreview
{
    public const string WinSceneName = "win";
    public const string LoseSceneName = "lose";

    /// <summary>Beats hit before Done on the won practice.</summary>
    public const int BeatsHit = 6;

    public static MainScene Build(GameHost host, string sceneName, MainSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = MainSceneBuilder.Build(host, options);
        host.StartTask(Play(host, scene, sceneName == WinSceneName ? BeatsHit : 0));
        return scene;
    }

    private static IEnumerator Play(GameHost host, MainScene scene, int beats)
    {
        var states = host.Services.Get<GameStateManager>();
        while (!scene.UIFlow.StartUpDone || states.CurrentState != GameState.Idle)
        {
            yield return null;
        }

        states.LoadGame();
        while (states.CurrentState != GameState.Play || host.Services.Find<PracticeSession>() is not { IsRunning: true })
        {
            yield return null;
        }

        var session = host.Services.Get<PracticeSession>();
        for (var beat = 1; beat <= beats && session.IsRunning; beat++)
        {
            while (session.ElapsedSeconds < beat * session.BeatSeconds)
            {
                yield return null;
            }

            session.Tap();
        }

        scene.InGameScreen.completeButton?.OnClick.Invoke();
    }
}
