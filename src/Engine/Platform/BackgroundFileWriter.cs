using System.Numerics;
using System.Runtime.ExceptionServices;
using Tessera.Engine.Hosting;

namespace Tessera.Engine.Platform;

/// <summary>
/// Writes files away from the frame: each write goes through <see cref="AtomicFile"/> on a worker, one after another
/// in the order they were asked for, so the newest content of a file is the one that stays. A write asked for while
/// the last one queued is for the same file and not yet begun takes that one's place (its content would be replaced
/// at once anyway), so a game saving faster than the disk writes never piles writes up. The outcome of each write is
/// told on the host's own thread, one for every write asked for and in that order: at the start of a later frame
/// (this is a frame system of the Input phase), or when <see cref="WaitUntilWritten"/> returns. The bytes are copied
/// into buffers the writer keeps, so that a write allocates nothing once it has one large enough.
/// </summary>
public sealed class BackgroundFileWriter : IFrameSystem
{
    private readonly object gate = new();
    private readonly Queue<Job> queued = new();
    private readonly Queue<Job> finished = new();
    private readonly Stack<Job> spare = new();
    private readonly Drainer drainer;
    private Job? lastQueued;

    // The worker's last file, thread and temporary name: saving one file again and again names the temporary once.
    private string writtenPath = string.Empty;
    private string writtenTemporary = string.Empty;
    private int writtenThread;
    private int pending;
    private bool working;

    public BackgroundFileWriter() => drainer = new Drainer(this);

    /// <summary>Writes asked for and not yet told (queued, being written, or written and waiting to be told).</summary>
    public int Pending
    {
        get
        {
            lock (gate)
            {
                return pending;
            }
        }
    }

    /// <summary>The host's writer; made and added to the Input phase on first use.</summary>
    public static BackgroundFileWriter For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var writer = host.Systems.Get<BackgroundFileWriter>();
        if (writer is null)
        {
            writer = new BackgroundFileWriter();
            host.Systems.Add(FramePhase.Input, writer, SystemOrder.FileWrites);
        }

        return writer;
    }

    /// <summary>
    /// Queues <paramref name="bytes"/> to replace the file at <paramref name="path"/>; <paramref name="done"/> is told
    /// the outcome later, on the host's thread. Once the file is written, the same bytes also replace the file at
    /// <paramref name="copyPath"/> when one is given (a backup kept in step); a failed copy is logged, not told.
    /// </summary>
    public void Write(string path, ReadOnlySpan<byte> bytes, Action<FileWriteOutcome>? done = null, string? copyPath = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        lock (gate)
        {
            pending++;

            // The worker takes only from the queue, so a job still in it has not begun: its bytes can be replaced.
            if (lastQueued is { } last && string.Equals(last.Path, path, StringComparison.Ordinal))
            {
                last.Fill(bytes);
                last.Done.Add(done);
                last.CopyPath = copyPath;
                return;
            }

            var job = spare.TryPop(out var kept) ? kept : new Job();
            job.Path = path;
            job.CopyPath = copyPath;
            job.Fill(bytes);
            job.Done.Add(done);
            queued.Enqueue(job);
            lastQueued = job;
            if (!working)
            {
                working = true;
                ThreadPool.UnsafeQueueUserWorkItem(drainer, preferLocal: false);
            }
        }
    }

    /// <summary>Blocks until every queued write has reached the disk (or failed), then tells their outcomes on this thread.</summary>
    public void WaitUntilWritten()
    {
        lock (gate)
        {
            while (working)
            {
                Monitor.Wait(gate);
            }
        }

        TellFinished();
    }

    public void Tick(GameHost host) => TellFinished();

    private void Drain()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                if (!queued.TryDequeue(out job!))
                {
                    working = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                if (ReferenceEquals(lastQueued, job))
                {
                    lastQueued = null;
                }
            }

            var existed = false;
            Exception? error = null;
            try
            {
                existed = File.Exists(job.Path);
                if (!string.Equals(writtenPath, job.Path, StringComparison.Ordinal) || writtenThread != Environment.CurrentManagedThreadId)
                {
                    writtenTemporary = AtomicFile.TemporaryFor(job.Path);
                    writtenPath = job.Path;
                    writtenThread = Environment.CurrentManagedThreadId;
                }

                AtomicFile.Write(job.Path, writtenTemporary, job.Buffer.AsSpan(0, job.Length));
            }
            catch (Exception exception)
            {
                error = exception;
            }

            if (error is null && job.CopyPath is { } copy)
            {
                try
                {
                    AtomicFile.Write(copy, job.Buffer.AsSpan(0, job.Length));
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    Logging.Log.Warning("[FileWriter] The copy " + copy + " was not refreshed: " + exception.Message);
                }
            }

            lock (gate)
            {
                job.Outcome = new FileWriteOutcome(job.Path, existed, error);
                finished.Enqueue(job);
            }
        }
    }

    private void TellFinished()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                if (!finished.TryDequeue(out job!))
                {
                    return;
                }
            }

            // Writes that took an earlier one's place replaced what it wrote, as they would have one after another.
            // A failing listener does not keep the others of the same write from hearing.
            var outcome = job.Outcome;
            Exception? failure = null;
            for (var i = 0; i < job.Done.Count; i++)
            {
                try
                {
                    job.Done[i]?.Invoke(i == 0 ? outcome : outcome with { Replaced = outcome.Replaced || outcome.Succeeded });
                }
                catch (Exception exception)
                {
                    failure ??= exception;
                }
            }

            lock (gate)
            {
                pending -= job.Done.Count;
                job.Done.Clear();
                job.Path = string.Empty;
                job.CopyPath = null;
                spare.Push(job);
            }

            if (failure is not null)
            {
                ExceptionDispatchInfo.Throw(failure);
            }
        }
    }

    // The worker's entry, made once: queuing it builds nothing.
    private sealed class Drainer(BackgroundFileWriter writer) : IThreadPoolWorkItem
    {
        public void Execute() => writer.Drain();
    }

    // One write and whoever asked for it; kept and reused with its buffer.
    private sealed class Job
    {
        public string Path { get; set; } = string.Empty;

        public string? CopyPath { get; set; }

        public byte[] Buffer { get; private set; } = [];

        public int Length { get; private set; }

        public List<Action<FileWriteOutcome>?> Done { get; } = [];

        public FileWriteOutcome Outcome { get; set; }

        public void Fill(ReadOnlySpan<byte> bytes)
        {
            if (Buffer.Length < bytes.Length)
            {
                // Room to spare: a file written again and again grows by a little.
                Buffer = new byte[bytes.Length > 1 << 30 ? bytes.Length : (int)BitOperations.RoundUpToPowerOf2((uint)bytes.Length)];
            }

            bytes.CopyTo(Buffer);
            Length = bytes.Length;
        }
    }
}

/// <summary>How a background write ended: whether a file was there before, and the error when it failed (the old file is then untouched).</summary>
public readonly record struct FileWriteOutcome(string Path, bool Replaced, Exception? Error)
{
    public bool Succeeded => Error is null;
}
