using System.Numerics;
using Tessera.Engine.Hosting;

namespace Tessera.Engine.Platform;

/// <summary>
/// Writes files away from the frame: each write goes through <see cref="AtomicFile"/> on a worker, one after another
/// in the order they were asked for, so the newest content of a file is the one that stays. The outcome of each
/// write is told on the host's own thread: at the start of a later frame (this is a frame system of the Input
/// phase), or when <see cref="WaitUntilWritten"/> returns. The bytes are copied into buffers the writer keeps, so that a
/// write allocates nothing once it has one large enough.
/// </summary>
public sealed class BackgroundFileWriter : IFrameSystem
{
    private const int KeptBuffers = 4;

    private readonly object gate = new();
    private readonly Queue<Job> queued = new();
    private readonly Queue<Job> finished = new();

    // The writer's own buffers: the shared pool hands a buffer returned on the worker's thread back to that thread first,
    // so renting on the game's thread would often make a new one.
    private readonly Stack<byte[]> buffers = new();
    private readonly Drainer drainer;
    private bool working;

    public BackgroundFileWriter() => drainer = new Drainer(this);

    /// <summary>Writes asked for and not yet told (queued, being written, or written and waiting to be told).</summary>
    public int Pending
    {
        get
        {
            lock (gate)
            {
                return queued.Count + finished.Count + (working ? 1 : 0);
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
    /// the outcome later, on the host's thread.
    /// </summary>
    public void Write(string path, ReadOnlySpan<byte> bytes, Action<FileWriteOutcome>? done = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byte[]? buffer = null;
        lock (gate)
        {
            if (buffers.TryPop(out var kept) && kept.Length >= bytes.Length)
            {
                buffer = kept;
            }
        }

        // A kept buffer too small is dropped; the new one has room to spare, as a file written again and again grows by a little.
        buffer ??= new byte[bytes.Length > 1 << 30 ? bytes.Length : (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(bytes.Length, 1))];
        bytes.CopyTo(buffer);
        var job = new Job(path, buffer, bytes.Length, done);
        lock (gate)
        {
            queued.Enqueue(job);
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
                if (!queued.TryDequeue(out job))
                {
                    working = false;
                    Monitor.PulseAll(gate);
                    return;
                }
            }

            var existed = false;
            Exception? error = null;
            try
            {
                existed = File.Exists(job.Path);
                AtomicFile.Write(job.Path, job.Buffer.AsSpan(0, job.Length));
            }
            catch (Exception exception)
            {
                error = exception;
            }

            lock (gate)
            {
                if (buffers.Count < KeptBuffers)
                {
                    buffers.Push(job.Buffer);
                }

                finished.Enqueue(job with { Buffer = [], Outcome = new FileWriteOutcome(job.Path, existed, error) });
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
                if (!finished.TryDequeue(out job))
                {
                    return;
                }
            }

            job.Done?.Invoke(job.Outcome);
        }
    }

    // The worker's entry, made once: queuing it builds nothing.
    private sealed class Drainer(BackgroundFileWriter writer) : IThreadPoolWorkItem
    {
        public void Execute() => writer.Drain();
    }

    private readonly record struct Job(string Path, byte[] Buffer, int Length, Action<FileWriteOutcome>? Done)
    {
        public FileWriteOutcome Outcome { get; init; }
    }
}

/// <summary>How a background write ended: whether a file was there before, and the error when it failed (the old file is then untouched).</summary>
public readonly record struct FileWriteOutcome(string Path, bool Replaced, Exception? Error)
{
    public bool Succeeded => Error is null;
}
