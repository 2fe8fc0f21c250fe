/*
 * Starts the game as a separate process on an empty data folder, waits for its first save, sends
 * it SIGTERM and checks how it ended. A clean end means exit code 0, an empty console, a log that
 * reached idle and a save stamped no earlier than the signal. The save file serves twice: its
 * appearance tells when the game is ready, and its contents prove the quit save.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;

namespace Tessera.Desktop.Tests.Window;

/// <summary>A terminal's Ctrl+C or a logout's SIGTERM ends the window as its close button does: with the quit save.</summary>
[Collection(WindowCollection.Name)]
public sealed class StopSignalTests : IDisposable
{
    private const int SigTerm = 15;

    /// <summary>
    /// xunit makes a new instance of the class for each test, so the game finds no earlier save
    /// here and the file's appearance can only come from this run.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-signal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public async Task AStartToIdleIsQuietAndSigTermQuitsWithTheQuitSave()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "tessera.dll"), "--data-dir", folder, "--size", "270x480" })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            // The first save comes on entering idle; the quit save must come after the signal.
            var saveFile = Path.Combine(folder, "GameData.gd");
            var waited = Stopwatch.StartNew();
            while (!File.Exists(saveFile))
            {
                // A game that has died will never write the file, so its error output is reported
                // at once instead of after the 60 seconds.
                if (process.HasExited)
                {
                    Assert.Fail($"the game ended before its first save: {await error}");
                }

                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "no first save within 60 s");
                await Task.Delay(50);
            }

            await Task.Delay(500);
            // Taken before the signal, so the first save's stamp is older and only a later save
            // can pass the check. Comparing DateTime values ignores their kind, so this local time
            // needs a local stamp in the save.
            var sentAt = DateTime.Now;
            Assert.Equal(0, Kill(process.Id, SigTerm));
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await process.WaitForExitAsync(limit.Token);

            var console = await output + await error;
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {console}");

            // A start to idle and a quit are no news: without --verbose the console stays empty, the log file has it all.
            Assert.True(console.Length == 0, "the console was not quiet:\n" + console);
            Assert.Contains("Game Core goto IdleGame", File.ReadAllText(Path.Combine(folder, "tessera.log")), StringComparison.Ordinal);
            var saved = LastTimeUpdate(saveFile);
            Assert.True(saved >= sentAt, $"the last save is of {saved:O}, the signal was sent at {sentAt:O}");
        }
        finally
        {
            // Reached with a live process only when a wait or check above failed; without this the
            // game would outlive the test and keep using the folder.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    private static DateTime LastTimeUpdate(string path)
    {
        using var stream = File.OpenRead(path);
        return ((GameData)SaveFile.Read(stream)).user!.LastTimeUpdate;
    }

    /// <summary>
    /// Process.Kill ends a process on Unix without letting it react, so the signal goes through the
    /// C library. It returns 0 when the signal was sent.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
