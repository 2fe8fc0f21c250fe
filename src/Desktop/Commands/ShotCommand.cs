/*
 * Builds the shot verb, which renders one named scene in a window session and has it written to a
 * PNG. Parsing settles the scene, frame count and tab; the action then takes the data folder's
 * lock and log, picks how the scene is composed, and hands everything to a WindowSession run
 * through GameScene.Run. Game scenes are composed by a prepare step that GameScene.Builder
 * returns, while the gallery, home and demo scenes are put together in the build step. Whether
 * prepare is set also decides how the run ends: at a fixed frame count, or once SceneReadiness
 * reports the scene ready.
 */
using System.CommandLine;
using Tessera.Game.Ads;
using Tessera.Game.Core.Rooms;
using Tessera.Desktop.Demo;
using Tessera.Desktop.Window;
using Tessera.Game.UI.Upgrade;
using Tessera.Game.UI.Gallery;
using Tessera.Game.Scenes;

namespace Tessera.Desktop.Commands;

/// <summary>shot: run the window for a number of frames and write a screenshot of the last one.</summary>
public static class ShotCommand
{
    /// <summary>Frames a game scene may take to come on screen when no frame count is given (a minute at 60 frames a second).</summary>
    public const int ReadyFrameLimit = 3600;

    /// <summary>Frames a scene without a start-up of its own runs unless told.</summary>
    private const int FixedFrames = 30;

    /// <summary>Every scene a screenshot can show, in the order the help lists them.</summary>
    private static readonly (string Name, string Shows)[] Scenes =
    [
        (GameScene.Name, "the game after start-up"),
        (DemoScene.Name, "the engine's demo room"),
        (UIGallery.SceneName, "the interface's pieces"),
        (HomePreview.SceneName, "the rooms alone"),
        (AdPreview.OfflineSceneName, "the game with the offline-earnings popup"),
        (AdPreview.AdSceneName, "the game with a rewarded ad on screen"),
        (AdPreview.BoostsSceneName, "the game with both boosts running"),
        (AdPreview.NewItemSceneName, "the game with the new-item popup of a workout just bought"),
        (SettingsPreview.SceneName, "the game with the settings popup open"),
        (SettingsPreview.SaveSceneName, "the game with the settings' save popup (backups, export, import) open"),
        (MilestonePreview.SceneName, "the game just after a milestone (a new body stage) with its celebration"),
        (SettingsPreview.StatisticsSceneName, "the game with the statistics page open over the settings"),
        (SettingsPreview.AchievementsSceneName, "the game with the achievements page open over the settings"),
        (SettingsPreview.CharactersSceneName, "the game with the character choice open over the settings"),
        (ChapterPreview.SceneName, "the game at its chapter point with the new chapter's confirmation open"),
        (ChapterPreview.NewHomeSceneName, "the move to a new home just after a new chapter was confirmed"),
        (PracticePreview.LoadingSceneName, "the loading screen of a practice"),
        (PracticePreview.PauseSceneName, "a paused practice"),
        (ResultPreview.WinSceneName, "the result screen of a won practice"),
        (ResultPreview.LoseSceneName, "the result screen of a lost practice"),
    ];

    /// <summary>The names --scene takes.</summary>
    public static IEnumerable<string> SceneNames => Scenes.Select(entry => entry.Name);

    /// <summary>
    /// The options are locals captured by the action, which reads their values only when the parsed
    /// command is invoked. CommandLineApp.Run returns on any parse error before that, so the action
    /// can rely on the ranges and names checked here.
    /// </summary>
    public static Command Create()
    {
        var output = new Option<FileInfo>("--out")
        {
            Description = "PNG file to write (its folder is created)",
            HelpName = "FILE.png",
            Required = true,
        };
        // Nullable so that an absent count stays null, which the action tells apart from a given
        // one. For "--frames 0" the parser records an error and returns the minimum, 1, but that 1
        // is not used because the error ends the command first.
        var frames = new Option<int?>("--frames")
        {
            Description = $"Frames to run before the screenshot (default: until the game's scene is shown and at rest; {FixedFrames} for demo, gallery and home)",
            HelpName = "N",
            CustomParser = result => OptionValues.WholeNumber(result, 1, int.MaxValue, "a whole number of frames, at least 1"),
        };
        var scene = new Option<string>("--scene")
        {
            Description = "What to show: " + string.Join(", ", Scenes.Select(entry => $"{entry.Name} ({entry.Shows})")),
            HelpName = "NAME",
            DefaultValueFactory = _ => GameScene.Name,
        };
        // Without --scene there is no token to check and the default name stands. The comparison
        // is exact, so a name in another letter case is refused.
        scene.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && !Array.Exists(Scenes, entry => entry.Name == result.Tokens[0].Value))
            {
                result.AddError($"--scene takes one of {string.Join(", ", Scenes.Select(entry => entry.Name))}, not \"{result.Tokens[0].Value}\".");
            }
        });
        // Only the main and home scenes use this value; with another scene it is accepted and has
        // no effect.
        var tab = new Option<int?>("--tab")
        {
            Description = "Upgrade tab to open after start-up (0 living room, 1 health, 2 career, 3 social)",
            HelpName = "K",
            CustomParser = result => OptionValues.WholeNumber(result, 0, 3, "0, 1, 2 or 3"),
        };
        var size = WindowOptions.Size();
        var dataDirectory = WindowOptions.DataDirectory("Data folder to use (default: a fresh temporary folder)");
        var font = WindowOptions.Font();
        var language = WindowOptions.Language();

        var content = WindowOptions.Content();
        var command = new Command("shot", "Run the window for N frames and write a screenshot")
        {
            output, frames, scene, tab, size, dataDirectory, font, language, content,
        };
        command.SetAction(parsed =>
        {
            // Needs a starting value because TryTake, which fills it, is called only when a data
            // folder was given.
            var inUse = string.Empty;
            // A given data folder gets the session's log; a temporary one is deleted at the end, log and all.
            using var held = parsed.GetValue(dataDirectory) is { } heldFolder ? Tessera.Engine.Platform.DataFolderLock.TryTake(heldFolder.FullName, out inUse) : null;
            // A null lock means either that no folder was given or that the folder is taken, so
            // the option is tested again to tell the two apart.
            if (parsed.GetValue(dataDirectory) is not null && held is null)
            {
                Console.Error.WriteLine("shot: " + inUse);
                return PlayCommand.FolderInUse;
            }

            // Opened only once the lock is held. Being declared later it is also disposed first,
            // so the log closes before the folder is released.
            using var log = parsed.GetValue(dataDirectory) is { } logFolder ? Tessera.Engine.Logging.LogFile.Open(logFolder.FullName) : null;
            var path = parsed.GetValue(output)!.FullName;
            var contentFolder = parsed.GetValue(content)?.FullName;
            var sceneName = parsed.GetValue(scene)!;
            // Null for the home scene even when --tab is given, since that scene takes the tab
            // directly in its own case below.
            var openTab = sceneName == GameScene.Name ? parsed.GetValue(tab) : null;
            var framesGiven = parsed.GetValue(frames) is not null;
            // Stays null until the prepare step has run and the builder's callback hands over the
            // composed scene.
            MainScene? composed = null;
            Action<Tessera.Engine.Hosting.GameHost>? prepare = null;
            Action<Tessera.Engine.Hosting.GameHost, GameWindow> build = GameScene.WindowOpened;
            switch (sceneName)
            {
                case GameScene.Name:
                    // Calling Builder already starts reading the content in the background; only
                    // the composition waits for the session.
                    prepare = GameScene.Builder(null, built => composed = built, parsed.GetValue(language), contentFolder);
                    break;
                // These names are passed on as the preview to build. A new game scene needs an
                // entry here as well as in Scenes, or it falls to the default case and shows the
                // demo room.
                case AdPreview.OfflineSceneName or AdPreview.AdSceneName or AdPreview.BoostsSceneName or AdPreview.NewItemSceneName or SettingsPreview.SceneName or SettingsPreview.SaveSceneName or SettingsPreview.StatisticsSceneName or SettingsPreview.AchievementsSceneName or SettingsPreview.CharactersSceneName or ChapterPreview.SceneName or ChapterPreview.NewHomeSceneName or MilestonePreview.SceneName or PracticePreview.LoadingSceneName or PracticePreview.PauseSceneName or ResultPreview.WinSceneName or ResultPreview.LoseSceneName:
                    prepare = GameScene.Builder(sceneName, built => composed = built, parsed.GetValue(language), contentFolder);
                    break;
                case UIGallery.SceneName:
                    build = (host, _) => UIGallery.Build(host);
                    break;
                case HomePreview.SceneName:
                    build = (host, _) => HomePreview.Build(host, parsed.GetValue(tab) ?? 0, contentFolder);
                    break;
                // Reached by the demo scene, as the validator has refused names outside Scenes.
                default:
                    build = (host, _) => DemoScene.Build(host);
                    break;
            }

            if (openTab is int asked)
            {
                // The lambda captures the variable build, not its present value, so calling build
                // inside it would call itself without end. The copy keeps the earlier step.
                var buildScene = build;
                build = (host, window) =>
                {
                    buildScene(host, window);
                    UpgradeTabOpener.Add(asked);
                };
            }

            // The game's scenes take a start-up of their own: unless a frame count is given, wait until the asked
            // scene is on screen and at rest rather than guessing a number of frames.
            Func<Tessera.Engine.Hosting.GameHost, bool>? stopWhen = null;
            // For example, demo without --frames gets 30, main with "--frames 5" gets 5, and main
            // without it gets 3600 together with the readiness test.
            var frameLimit = parsed.GetValue(frames) ?? FixedFrames;
            if (prepare is not null && !framesGiven)
            {
                SceneReadiness? readiness = null;
                stopWhen = host =>
                {
                    // Made on the first call that finds a composed scene, then kept so that later
                    // calls ask the same instance. Until then the answer is false and the run goes
                    // on.
                    readiness ??= composed is null ? null : new SceneReadiness(composed, sceneName, openTab);
                    return readiness?.IsReady(host) ?? false;
                };
                // Here the limit is only an upper bound, for a scene that does not become ready.
                frameLimit = ReadyFrameLimit;
            }

            // Without --data-dir the host makes a fresh temporary folder and removes it: the player's save is never touched.
            var session = new WindowSession
            {
                Settings = new WindowSettings { Size = parsed.GetValue(size), FontPath = parsed.GetValue(font)?.FullName, FirstFrame = GameScene.FirstFrame },
                DataFolder = () => parsed.GetValue(dataDirectory)?.FullName,
                FrameLimit = frameLimit,
                StopWhen = stopWhen,
                Seed = 0,
                ScreenshotPath = path,
                Prepare = prepare,
                Build = build,
            };
            // A content problem met while composing ends as exit code 1 with a message, the same
            // code as a folder in use.
            return GameScene.Run(session);
        });
        return command;
    }
}
