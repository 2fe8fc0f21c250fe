using System.CommandLine;
using Tessera.Desktop.Window;

namespace Tessera.Desktop.Commands;

/// <summary>No verb: play in a window.</summary>
public static class PlayCommand
{
    /// <summary>The exit code of a start refused because another game plays in the data folder.</summary>
    public const int FolderInUse = 1;

    public static void Configure(RootCommand root)
    {
        var size = WindowOptions.Size();
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen with a borderless window" };
        var dataDirectory = WindowOptions.DataDirectory($"Keep the save and preferences in this folder (default: {Engine.Platform.DataFolder.DefaultPath()})");
        var font = WindowOptions.Font();
        var language = WindowOptions.Language();
        root.Options.Add(size);
        root.Options.Add(fullscreen);
        root.Options.Add(dataDirectory);
        root.Options.Add(font);
        root.Options.Add(language);
        root.SetAction(parsed => Play(
            parsed.GetValue(dataDirectory)?.FullName,
            parsed.GetValue(size),
            sizeGiven: parsed.GetResult(size) is { Implicit: false },
            parsed.GetValue(fullscreen),
            parsed.GetValue(font)?.FullName,
            parsed.GetValue(language)));
    }

    /// <summary>Plays in a window; without arguments the command line is not built at all (it costs the start time).</summary>
    public static int Play(string? dataDirectory = null, WindowSize? size = null, bool sizeGiven = false, bool fullscreen = false, string? font = null, string? language = null)
    {
        // The log file starts first, so that it also takes what reading the content reports.
        var folder = Engine.Platform.DataFolder.Resolve(dataDirectory);
        // One game per folder, before anything there is touched (the log's rotation included); restarts keep it.
        using var held = Engine.Platform.DataFolderLock.TryTake(folder, out var inUse);
        if (held is null)
        {
            Console.Error.WriteLine(inUse);
            return FolderInUse;
        }

        using var log = Engine.Logging.LogFile.Open(folder);
        // Without --size the window opens where and as it was last, else fitted to the monitor.
        var remembered = sizeGiven ? null : Task.Run(() => WindowPlacement.Load(folder));
        var session = new WindowSession
        {
            Settings = new WindowSettings
            {
                Size = size ?? WindowSize.Default,
                FitToScreen = !sizeGiven,
                Remembered = remembered is null ? null : () => remembered.GetAwaiter().GetResult(),
                Fullscreen = fullscreen,
                FontPath = font,
                FirstFrame = GameScene.FirstFrame,
            },
            DataFolder = () => folder,
            PlacementFolder = folder,
            Prepare = GameScene.Builder(language: language),
            PrepareAgain = () => GameScene.Builder(language: language),
            Build = GameScene.WindowOpened,
        };
        return GameScene.Run(session);
    }
}
