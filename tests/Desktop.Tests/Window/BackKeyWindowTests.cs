/*
 * Builds the whole game on the shared test window and drives it by hand, frame by frame, while
 * xdotool presses real keys from outside. A key travels from the window through InputBridge into a
 * queue, and the game takes it from there on its next tick. Nothing moves between two calls of
 * RunUntil, so each key press is followed by one that lets the game see it. The outcomes are
 * carried out of fixture.Run and asserted after the host is gone.
 */
using System.Diagnostics;
using Tessera.Desktop.Window;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;
using Tessera.Engine.Time;
using Tessera.Game.Framework.State;
using Tessera.Game.Scenes;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Toasts;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class BackKeyWindowTests(WindowFixture fixture)
{
    /// <summary>
    /// Escape pressed on the real window reaches the game as the back key: on the main screen it asks whether to quit,
    /// pressed again it closes the question, and the confirm ends the run as closing the window does.
    /// </summary>
    [DisplayFact]
    public void EscapeOnTheWindowAsksToQuitAndAgainCloses()
    {
        var title = fixture.Title;
        var folder = Directory.CreateTempSubdirectory("tessera-back-key-").FullName;
        try
        {
            var (asked, closed, quit) = fixture.Run(window =>
            {
                using var host = new GameHost(new GameHostOptions { FrameClock = new RealFrameClock(), WallClock = SystemWallClock.Instance, DataFolder = folder });
                var builder = DrawListBuilder.For(host);
                builder.Textures = window.Textures;
                builder.Measurer.Metrics = window.Font;
                var input = InputSystem.For(host);
                // The bridge must write into the very queue the input system reads, so the one
                // already there is reused, or a new one is set as the source before the bridge
                // gets it.
                var queue = input.Queue ?? new QueuedInputSource();
                input.Source = queue;
                var bridge = new InputBridge(window, queue);
                var scene = MainSceneBuilder.Build(host, new MainSceneOptions { LoadContent = SceneContent.Read(), AdSettings = SceneContent.ReadAdSettings() });

                // Plays whole frames until the condition holds, checking after each, and gives up
                // with false after 20 seconds. Keys are forwarded before the tick, so a press is
                // handled in the frame that picks it up.
                bool RunUntil(Func<bool> condition)
                {
                    var clock = Stopwatch.StartNew();
                    while (clock.Elapsed < TimeSpan.FromSeconds(20))
                    {
                        window.BeginFrame();
                        bridge.Forward();
                        host.Tick();
                        window.Present(builder.List);
                        if (condition())
                        {
                            return true;
                        }
                    }

                    return false;
                }

                var readiness = new SceneReadiness(scene, "main");
                Assert.True(RunUntil(() => readiness.IsReady(host)), "the main screen never came");
                Assert.Equal(string.Empty, PressEscape(title));
                // The title tells the quit question from any other message this popup can show.
                var asked = RunUntil(() => PopupMes.StatusOf(host) == UIAnimStatus.IsShow) && host.Services.Get<PopupMes>().title!.Text == host.Services.Get<UIMainScreen>().QuitTitle;
                Assert.Equal(string.Empty, PressEscape(title));
                // A hidden popup is not enough: the game must also be idle with no quit requested,
                // else a confirmed question would pass as a closed one.
                var closed = RunUntil(() => PopupMes.StatusOf(host) == UIAnimStatus.IsHide) && !host.QuitRequested && host.CurrentGameState() == GameState.Idle;

                // The question was closed above, so a third press brings it back for the confirm.
                Assert.Equal(string.Empty, PressEscape(title));
                Assert.True(RunUntil(() => PopupMes.StatusOf(host) == UIAnimStatus.IsShow));
                // Calls the button's handler directly; no pointer is involved.
                host.Services.Get<PopupMes>().confirmButton!.OnClick.Invoke();
                var quit = RunUntil(() => host.QuitRequested);
                host.SendApplicationQuit();
                return (asked, closed, quit);
            });

            Assert.True(asked, "Escape on the main screen asks whether to quit");
            Assert.True(closed, "Escape again closes the question and the game goes on");
            Assert.True(quit, "the confirm asks the run to end");
        }
        finally
        {
            // Runs once fixture.Run has returned and the host, which uses this folder, is
            // disposed.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// One xdotool chain: find the window by its title, focus it, then send the key, with %1
    /// standing for the first window found. The callers expect an empty result, so any text
    /// returned fails the test.
    /// </summary>
    private static string PressEscape(string title) =>
        Xdotool.Run("search", "--sync", "--name", title, "windowfocus", "--sync", "%1", "key", "--window", "%1", "Escape");
}
