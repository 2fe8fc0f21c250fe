/*
 * Steps the main scene and three previews until SceneReadiness reports ready, then inspects what
 * is on screen. The preview name picks the builder, is handed to SceneReadiness and selects the
 * status checked at the end. A new case therefore needs an arm in both switches, or it falls
 * through to the main scene.
 */
using Tessera.Engine.Hosting;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Local;
using Tessera.Game.Framework.State;
using Tessera.Game.Scenes;
using Tessera.Game.Tests.Economy;
using Tessera.Game.UI;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.Tests.Screens;

/// <summary>A screenshot waits for the scene it asks for: ready means that scene is on screen and at rest, never the splash.</summary>
public class SceneReadinessTests
{
    [Theory]
    [InlineData("main")]
    [InlineData(AdPreview.OfflineSceneName)]
    [InlineData(SettingsPreview.SceneName)]
    [InlineData(ResultPreview.LoseSceneName)]
    public void ReadyOnlyOnceTheAskedSceneIsShownAndAtRest(string preview)
    {
        Func<GameHost, MainSceneOptions, MainScene> compose = preview switch
        {
            AdPreview.OfflineSceneName => (host, options) => AdPreview.Build(host, preview, options),
            SettingsPreview.SceneName => (host, options) => SettingsPreview.Build(host, options),
            ResultPreview.LoseSceneName => (host, options) => ResultPreview.Build(host, preview, options),
            _ => MainSceneBuilder.Build,
        };
        // Ads without delays, with a full fill rate and a fixed seed keep waiting time and chance
        // out of the result.
        using var world = GameWorld.Builder()
            .WithMainScene(new LocalAdSettings { InitialiseDelaySeconds = 0, LoadDelaySeconds = 0, FillRate = 1, Seed = 1 })
            .WithPlayers(TestPlayers.Two)
            .ComposedBy(compose)
            .Build();
        var (host, scene) = (world.Host, world.Scene);
        var readiness = new SceneReadiness(scene, preview);

        host.RunFrames(5);
        Assert.False(readiness.IsReady(host), "the first frames show the splash");

        // The check above saw readiness false, so a true here is a real change and not a constant
        // answer.
        Assert.True(host.RunUntil(() => readiness.IsReady(host), 30f), "the asked scene never came");
        Assert.True(scene.UIFlow.StartUpDone);
        // Fails only for a splash that is both active and not yet hidden; either an inactive
        // object or the IsHide status counts as gone.
        Assert.False(scene.UIFlow.splashScreen!.SceneObject.ActiveInHierarchy && scene.UIFlow.splashScreen.Status != UIAnimStatus.IsHide, "the splash is gone");
        // A toast of another type may still be showing without failing the case.
        Assert.False(UIToast.TypeOf(world.Host) == ToastType.Loading && UIToast.StatusOf(world.Host) != UIAnimStatus.IsHide, "the loading banner is gone");
        var shown = preview switch
        {
            AdPreview.OfflineSceneName => scene.OfflinePopup.Status,
            SettingsPreview.SceneName => scene.Settings.Popup.Status,
            ResultPreview.LoseSceneName => scene.ResultScreen.Status,
            _ => scene.MainScreen.Status,
        };
        Assert.Equal(UIAnimStatus.IsShow, shown);
        // The previews are judged by their own screen's status; the game state is checked for the
        // main scene alone.
        if (preview == "main")
        {
            Assert.Equal(GameState.Idle, world.StateMachine.CurrentState);
        }
    }
}
