/*
 * Drives a real game host inside the shared test window and checks two paths that cross the
 * operating system: keys and the clipboard. In the first test xdotool sends a key to the window,
 * the bridge forwards it into the input queue, and a host tick turns it into focus or a press.
 * Frames are pumped until a condition holds, since a key's effect shows only in a later frame. The
 * second test exports a save to the clipboard, imports it again and compares the bytes. Both tests
 * keep the host's data in a temporary folder, deleted after the host is disposed.
 */
using System.Diagnostics;
using Tessera.Desktop.Window;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;
using Tessera.Engine.Time;
using Tessera.Engine.UI;
using Tessera.Game.Audio;
using Tessera.Game.Scenes;
using Tessera.Game.UI;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Desktop.Tests.Window;

/// <summary>The keyboard on the real window, keys sent with xdotool as a user's would arrive.</summary>
[Collection(WindowCollection.Name)]
public class KeyboardWindowTests(WindowFixture fixture)
{
    [DisplayFact]
    public void TabMovesARingThroughTheSettingsPopupAndSpacePressesWhileArrowsWalkTheUpgradeList()
    {
        var title = fixture.Title;
        var folder = Directory.CreateTempSubdirectory("tessera-keyboard-").FullName;
        try
        {
            fixture.Run(window =>
            {
                using var host = new GameHost(new GameHostOptions { FrameClock = new RealFrameClock(), WallClock = SystemWallClock.Instance, DataFolder = folder });
                var builder = DrawListBuilder.For(host);
                builder.Textures = window.Textures;
                builder.Measurer.Metrics = window.Font;
                var input = InputSystem.For(host);
                // The bridge has to write into the same queue the input system reads, so an
                // existing queue is reused and a new one is also installed as the source. With two
                // separate queues the forwarded keys would never reach the game.
                var queue = input.Queue ?? new QueuedInputSource();
                input.Source = queue;
                var bridge = new InputBridge(window, queue);
                var scene = MainSceneBuilder.Build(host, new MainSceneOptions { LoadContent = SceneContent.Read(), AdSettings = SceneContent.ReadAdSettings() });
                var keyboard = host.Scenes.FindObjectOfType<KeyboardNavigation>()!;

                // Runs whole frames in the order begin, forward input, tick, present, so a key
                // that arrived by the start of a frame can act in that frame's tick. The condition
                // is tested after the frame, so at least one frame runs even if it already holds.
                // Returns false once 20 seconds have passed, which leaves the failure message to
                // the caller.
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

                // Finds the window by its title, focuses it and sends the key in one xdotool call,
                // where %1 is the first window found. The condition must be false before the key
                // is sent: one that already holds would pass after a single frame and prove
                // nothing.
                void Press(string key, Func<bool> until, string what)
                {
                    Assert.Equal(string.Empty, Xdotool.Run("search", "--sync", "--name", title, "windowfocus", "--sync", "%1", "key", "--window", "%1", key));
                    Assert.True(RunUntil(until), what);
                }

                var readiness = new SceneReadiness(scene, "main");
                Assert.True(RunUntil(() => readiness.IsReady(host)), "the main screen never came");

                // 1 chooses the living room's tab, whose rows all have a button; Down walks them top to bottom, scrolling each into the list's view; the ring follows.
                Press("1", () => UIUpgrade.CurrentTabIndexOf(host) == UIUpgrade.LivingTab, "1 opened the living room's tab");
                var rows = new List<Selectable>();
                for (var i = 0; i < 6; i++)
                {
                    // Taken anew before each key, so the condition waits for a change from the
                    // current row. A null focus does not count as a move.
                    var before = keyboard.Focused;
                    Press("Down", () => keyboard.Focused is { } now && now != before, $"Down {i + 1} moved the focus");
                    rows.Add(keyboard.Focused!);
                    Assert.True(Inside(keyboard.Focused!, ListViewport(host)), $"row {i + 1} is scrolled into view");
                }

                // Six presses must give six different rows; a focus that bounced between two
                // neighbours would pass each single step but fail here.
                Assert.Equal(rows.Count, rows.Distinct().Count());
                Assert.True(keyboard.ring!.SceneObject.ActiveSelf, "the ring shows");
                Assert.All(rows, row => Assert.True(row.Transform.IsChildOf(host.Services.Get<UIUpgrade>().scrollContent!.Transform), "a row of the list"));

                // 3 chooses the career tab (the focus leaves the rows it no longer shows), M mutes sound and music together.
                Press("3", () => UIUpgrade.CurrentTabIndexOf(host) == UIUpgrade.CareerTab, "3 opened the career tab");
                // Leaves the sound off, which the Space and Enter checks in the settings popup
                // start from.
                Press("m", () => !host.Services.Get<MusicManager>().IsOn && host.Services.Get<SoundManager>().soundToggle!.isOn == false, "M muted sound and music");

                // In the settings popup Tab reaches only its controls, and Space and Enter press the focused one.
                scene.Settings.Popup.Show();
                // Frames run until the popup reports that it is fully shown, so that Tab is not
                // sent while it is still opening.
                Assert.True(RunUntil(() => scene.Settings.Popup.Status == UIAnimStatus.IsShow), "the settings came");
                var visited = new List<Selectable>();
                // Tabs until the sound toggle has the focus. The bound of 12 ends the loop if the
                // toggle is never reached, and the equality check after it then fails.
                for (var i = 0; i < 12 && keyboard.Focused != scene.Settings.Sound.toggle; i++)
                {
                    var before = keyboard.Focused;
                    Press("Tab", () => keyboard.Focused is { } now && now != before, "Tab moved the focus");
                    visited.Add(keyboard.Focused!);
                }

                Assert.All(visited, control => Assert.True(control.Transform.IsChildOf(scene.Settings.Popup.Transform), $"{control.SceneObject.Name} is in the popup"));
                Assert.Equal(scene.Settings.Sound.toggle, keyboard.Focused);
                Press("space", () => scene.Settings.Sound.isOn, "Space switched the sound back on");
                Press("Return", () => !scene.Settings.Sound.isOn, "Enter switched the sound off again");
                Press("shift+Tab", () => keyboard.Focused != scene.Settings.Sound.toggle, "Shift+Tab went back");
                // The last control visited is the sound toggle, so the one before it is where
                // Shift+Tab must land. This needs at least two Tab steps in the loop above.
                Assert.Equal(visited[^2], keyboard.Focused);
                host.SendApplicationQuit();
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The save popup's export puts its code on the window's clipboard, and its import reads it back from there.</summary>
    [DisplayFact]
    public void ExportAndImportGoThroughTheWindowsClipboard()
    {
        var folder = Directory.CreateTempSubdirectory("tessera-clipboard-").FullName;
        try
        {
            var (copied, saved, restart) = fixture.Run(window =>
            {
                using var host = new GameHost(new GameHostOptions { FrameClock = new RealFrameClock(), WallClock = SystemWallClock.Instance, DataFolder = folder });
                WindowSession.ConnectWindowControl(host);
                var scene = MainSceneBuilder.Build(host, new MainSceneOptions { LoadContent = SceneContent.Read(), AdSettings = SceneContent.ReadAdSettings() });
                var readiness = new SceneReadiness(scene, "main");
                var clock = Stopwatch.StartNew();
                // Only ticks the host, without presenting or forwarding input: this test calls the
                // popup's methods directly and looks at no picture.
                while (!readiness.IsReady(host) && clock.Elapsed < TimeSpan.FromSeconds(20))
                {
                    window.BeginFrame();
                    host.Tick();
                }

                var save = scene.Settings.SavePopup;
                save.Export();
                // Read before the import is asked for, so this is the text that the export placed
                // there.
                var copied = Raylib_cs.Raylib.GetClipboardText_();
                save.AskImport();
                // Presses the confirm button in code; the import goes on only from there, and the
                // loop below gives it up to 5 seconds to request the restart.
                host.Services.Get<Tessera.Game.UI.Toasts.PopupMes>().confirmButton!.OnClick.Invoke();
                clock.Restart();
                while (!host.Window.RestartRequested && clock.Elapsed < TimeSpan.FromSeconds(5))
                {
                    window.BeginFrame();
                    host.Tick();
                }

                // The save file is read while the host is still alive, so the bytes are those on
                // disk when the restart was requested, before disposal could write anything.
                return (copied, File.ReadAllBytes(Path.Combine(folder, "GameData.gd")), host.Window.RestartRequested);
            });

            Assert.StartsWith("TLSAVE1:", copied, StringComparison.Ordinal);
            // Decoding the clipboard text must give exactly the bytes in the save file, which ties
            // the export, the import and the disk together.
            Assert.Equal(saved, Tessera.Game.Data.Storage.SaveCode.Decode(copied, out _));
            Assert.True(restart, "the confirmed import asks the game to start again");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static RectTransform ListViewport(GameHost host) => host.Services.Get<UIUpgrade>().scrollContent!.ParentRect!;

    /// <summary>
    /// Compares top and bottom edges only, with one unit of slack for rounding. In a view from 100
    /// to 600, a row from 99.5 to 179.5 is inside, while one from 530 to 610 is not, as 610 exceeds
    /// 601.
    /// </summary>
    private static bool Inside(Selectable control, RectTransform viewport)
    {
        var rect = control.GetComponent<RectTransform>()!.WorldRect;
        var view = viewport.WorldRect;
        return rect.Y >= view.Y - 1f && rect.Y + rect.Height <= view.Y + view.Height + 1f;
    }
}
