/*
 * Tests that a save survives the death of its process. Each round starts several churn processes,
 * each with its own folder, and RunAndKill ends them shortly after their first save appears. The
 * test then loads every folder through FileExtend and compares the result, as JSON text from Dump,
 * with the two graphs that the churn command alternates between. Leftover temporary files are
 * counted to report how many kills hit a write in progress.
 */
using System.Diagnostics;
using System.Text.Json;
using Tessera.Desktop.Commands;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Save;

/// <summary>
/// Processes that save two graphs in turn are killed at random moments; whatever is on disk afterwards must load to
/// one of the two graphs, never to a mix, a damaged file or nothing.
/// </summary>
public sealed class InterruptedSaveTests(ITestOutputHelper output)
{
    private const int Rounds = 9;
    private const int ProcessesPerRound = 4;

    [Fact]
    public async Task KilledSavesLeaveTheOldGraphOrTheNew()
    {
        string[] graphs = [Dump(SaveCommand.ChurnGraph(0)), Dump(SaveCommand.ChurnGraph(1))];
        // The fixed seed repeats the same delays from run to run, though where a kill lands still
        // depends on the machine's timing.
        var random = new Random(20261130);
        var root = Directory.CreateTempSubdirectory("tessera-kill-").FullName;
        var interruptedWrites = 0;
        try
        {
            for (var round = 0; round < Rounds; round++)
            {
                var folders = Enumerable.Range(0, ProcessesPerRound).Select(i => Path.Combine(root, $"{round}-{i}")).ToArray();
                // ToArray starts all the processes at once, and the delays are drawn one after
                // another on this thread, so the shared Random is not used concurrently.
                var kills = folders.Select(folder => RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(0, 60)))).ToArray();
                await Task.WhenAll(kills);

                foreach (var folder in folders)
                {
                    // Counted before loading, because the load clears these files away, as the
                    // last assertion in the loop checks.
                    interruptedWrites += Directory.GetFiles(folder, "*.tmp").Length;
                    var loaded = new FileExtend(folder).LoadData<GameData>("GameData");
                    Assert.NotNull(loaded);
                    Assert.Contains(Dump(loaded), graphs);
                    Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));

                    // What the killed save left half-written is gone once the game has started again.
                    Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
                }
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        output.WriteLine($"{Rounds * ProcessesPerRound} kills, {interruptedWrites} of them while a new file was being written");
    }

    private static async Task RunAndKill(string folder, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "tessera.dll"), "save", "churn", "--data-dir", folder })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var saveFile = Path.Combine(folder, "GameData.gd");
        var waited = Stopwatch.StartNew();
        // The kill waits for a first complete save; before that, an empty folder would be a
        // legitimate outcome and the load would have nothing to return.
        while (!File.Exists(saveFile))
        {
            // The churn process is expected to run until it is killed, so an early exit is a
            // failure and its error text is shown.
            if (process.HasExited)
            {
                Assert.Fail($"the churn process ended with {process.ExitCode}: {await process.StandardError.ReadToEndAsync()}");
            }

            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "no first save within 30 s");
            await Task.Delay(5);
        }

        await Task.Delay(after);
        process.Kill(entireProcessTree: true);
        // Waiting for the exit ensures that the process has ended before the caller inspects its
        // folder.
        await process.WaitForExitAsync();
    }

    private static string Dump(GameData data)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes the JSON into the buffer before
        // ToArray reads it.
        using (var json = new Utf8JsonWriter(buffer))
        {
            SaveDumpWriter.Write(json, data);
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
