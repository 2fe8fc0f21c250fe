/*
 * Checks the writer that saves files in the background for a host and reports each outcome through
 * a callback. Write takes the bytes and returns, and the callback runs later on the host's thread,
 * either during a frame or within WaitUntilWritten. Writes to one path take effect in the order
 * they were asked for, so the last one decides the content. Disposing the host finishes what is
 * still waiting.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Platform;

namespace Tessera.Engine.Tests.Platform;

public sealed class BackgroundFileWriterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-writer-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Writes_land_in_order_the_newest_wins_and_outcomes_are_told_on_the_host_thread_in_order()
    {
        using var host = new GameHost();
        var writer = BackgroundFileWriter.For(host);
        var path = Path.Combine(folder, "save.bin");
        var told = new List<(int Turn, bool Replaced, bool Succeeded, int Thread)>();
        var buffer = new byte[64];
        for (var turn = 0; turn < 50; turn++)
        {
            // The caller's buffer is reused at once: the writer keeps its own copy.
            Array.Fill(buffer, (byte)turn);
            // A for loop has one variable shared by its closures, so each callback needs its own
            // copy to report the right turn.
            var current = turn;
            // The length grows with the turn: the last write is 50 bytes of value 49, and
            // leftovers of another turn would show in length or content.
            writer.Write(path, buffer.AsSpan(0, 1 + turn), outcome => told.Add((current, outcome.Replaced, outcome.Succeeded, Environment.CurrentManagedThreadId)));
        }

        // A folder in the way of the file: that write fails, and the file written before it stays.
        var blocked = Path.Combine(folder, "blocked");
        Directory.CreateDirectory(blocked);
        FileWriteOutcome? failure = null;
        writer.Write(blocked, [1], outcome => failure = outcome);

        // No frame is run in this test, so the callbacks must be called from here, on the waiting
        // thread.
        writer.WaitUntilWritten();
        Assert.Equal(Enumerable.Range(0, 50), told.Select(entry => entry.Turn));
        Assert.All(told, entry => Assert.Equal((true, Environment.CurrentManagedThreadId), (entry.Succeeded, entry.Thread)));
        // The first write finds no file to replace, and the second finds the one just written.
        Assert.Equal([false, true], told.Take(2).Select(entry => entry.Replaced));
        Assert.Equal(Enumerable.Repeat((byte)49, 50), File.ReadAllBytes(path));
        Assert.False(failure!.Value.Succeeded);
        Assert.False(File.Exists(blocked));
        Assert.Empty(Directory.GetFiles(folder, "*" + AtomicFile.TemporarySuffix));
        Assert.Equal(0, writer.Pending);
    }

    [Fact]
    public void A_later_frame_tells_what_was_written_and_disposing_the_host_waits_for_the_rest()
    {
        var path = Path.Combine(folder, "late.bin");
        var told = 0;
        using (var host = new GameHost())
        {
            var writer = BackgroundFileWriter.For(host);
            writer.Write(path, [1, 2], _ => told++);
            // Waits for the file alone. The outcome is told only by the frames run in the next
            // step.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(path), TimeSpan.FromSeconds(10)));
            Assert.True(SpinWait.SpinUntil(() => { host.RunFrame(1f / 60f); return told == 1; }, TimeSpan.FromSeconds(10)));

            for (var i = 0; i < 20; i++)
            {
                // Nothing waits for these writes before the using block ends, so finding 19 in the
                // file shows that Dispose let the last one finish.
                writer.Write(path, [(byte)i]);
            }
        }

        Assert.Equal([19], File.ReadAllBytes(path));
    }
}
