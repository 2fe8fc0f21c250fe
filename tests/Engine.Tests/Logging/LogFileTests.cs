/*
 * Checks the log file that LogFile.Open starts in a folder, using a fresh temporary folder for
 * each test. From Open until the returned object is disposed, the static Log calls end up in that
 * file, so the tests log first and read the file after the using block. Manual clocks give fixed
 * time stamps and let a test move time on by hand. Besides plain sessions the tests cover the size
 * limit, a nearly full disk and a folder that can't be used.
 */
using Tessera.Engine.Logging;
using Tessera.Engine.Time;

namespace Tessera.Engine.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void EachSessionKeepsTheOneBeforeAndEveryLevel()
    {
        var clock = new ManualWallClock(new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Local));
        using (LogFile.Open(folder, clock))
        {
            Log.Info("first session");
        }

        // Opening again in the same folder keeps the first session's text under PreviousFileName
        // and starts FileName empty.
        using (LogFile.Open(folder, clock))
        {
            // The line break splits the message over two lines of the file. Only the first has a
            // time stamp, and the second is indented by four spaces.
            Log.Info("[SaveData] Done: GameData\n/some/path");
            Log.Warning("second session warning");
            Log.Error("second session error");
        }

        Log.Info("after the file was closed");

        var previous = File.ReadAllText(Path.Combine(folder, LogFile.PreviousFileName));
        Assert.Contains("2026-05-01 08:00:00.000 info first session", previous, StringComparison.Ordinal);
        var current = File.ReadAllLines(Path.Combine(folder, LogFile.FileName));
        Assert.DoesNotContain(current, line => line.Contains("first session", StringComparison.Ordinal));
        Assert.Contains("2026-05-01 08:00:00.000 info [SaveData] Done: GameData", current);
        Assert.Contains("    /some/path", current);
        Assert.Contains(current, line => line.EndsWith("warning second session warning", StringComparison.Ordinal));
        Assert.Contains(current, line => line.EndsWith("error second session error", StringComparison.Ordinal));
        Assert.DoesNotContain(current, line => line.Contains("after the file", StringComparison.Ordinal));
    }

    [Fact]
    public void AtItsLimitTheFileSaysSoAndStopsGrowing()
    {
        string path;
        // The 200 messages would need about 10,000 bytes at some 50 bytes a line, so the limit of
        // 2000 is reached early.
        using (var log = LogFile.Open(folder, limitBytes: 2000)!)
        {
            path = log.Path;
            for (var i = 0; i < 200; i++)
            {
                Log.Info($"[LogFileTests] message {i}");
            }
        }

        var lines = File.ReadAllLines(path);
        // The upper bound lies a little above the limit to leave room for the closing notice,
        // which must be the last line.
        Assert.InRange(new FileInfo(path).Length, 1000, 2200);
        Assert.StartsWith("[Log] The log reached its limit", lines[^1], StringComparison.Ordinal);
        Assert.DoesNotContain(lines, line => line.EndsWith("message 199", StringComparison.Ordinal));
    }

    [Fact]
    public void WhileTheDiskIsShortOfTheSavesReserveLinesAreLeftOutAndCountedOnceThereIsRoomAgain()
    {
        var clock = new ManualWallClock(new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc));
        long free = 1_000_000;
        var asked = 0;
        string path;
        // The lambda reads the captured variable on each call, so changing free later changes what
        // the log is told. It also counts how often it is asked.
        using (var log = LogFile.Open(folder, clock, reserveBytes: 100_000, freeSpace: () => { asked++; return free; })!)
        {
            path = log.Path;
            Log.Info("[LogFileTests] before");
            // Now below the reserve of 100,000 bytes.
            free = 50_000;
            clock.Advance(TimeSpan.FromSeconds(1));
            for (var i = 0; i < 5000; i++)
            {
                Log.Info($"[LogFileTests] failed save {i}");
            }

            // Lines stop within a few kilobytes of the disk's running short, and the disk is not asked once a line.
            var grownWhileShort = new FileInfo(path).Length;
            // Written in full, the 5000 lines would take over 250,000 bytes, so 12 KB leaves room
            // for a few hundred at most. That is why at least 4000 must be counted as dropped.
            Assert.InRange(grownWhileShort, 0, 12 * 1024);
            Assert.InRange(asked, 1, 20);
            Assert.True(log.Dropped >= 4000, $"{log.Dropped} dropped");

            free = 1_000_000;
            clock.Advance(TimeSpan.FromSeconds(1));
            Log.Info("[LogFileTests] after");
        }

        var lines = File.ReadAllLines(path);
        Assert.Contains(lines, line => line.EndsWith("[LogFileTests] before", StringComparison.Ordinal));
        // The gap is told in a single line, placed before the first message that is written again.
        var told = Assert.Single(lines, line => line.Contains("lines were left out while the disk was nearly full", StringComparison.Ordinal));
        Assert.True(Array.IndexOf(lines, told) < Array.FindIndex(lines, line => line.EndsWith("[LogFileTests] after", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFolderThatCannotTakeItGivesNoFile()
    {
        var file = Path.Combine(folder, "not-a-folder");
        // A plain file stands where the folder should be, and Open answers with null instead of
        // throwing.
        File.WriteAllText(file, string.Empty);

        Assert.Null(LogFile.Open(file));
    }
}
