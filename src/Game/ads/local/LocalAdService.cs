using System.Diagnostics;
using Tessera.Engine.Logging;

namespace Tessera.Game.Ads.Local;

/// <summary>
/// The in-process ad service of the desktop build. It starts, loads rewarded ads and interstitials after a delay
/// with a configured fill rate, and shows them through a presenter. Like an outside ad service it reports every
/// answer from a worker thread of its own, so whoever listens must hand the answers to the main thread.
/// </summary>
public sealed class LocalAdService : IDisposable
{
    private readonly object queueLock = new();
    private readonly PriorityQueue<Action, (long Due, long Order)> queue = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Random random;
    private Thread? worker;
    private long order;
    private int running;
    private bool stopping;

    public LocalAdService(LocalAdSettings settings)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        random = settings.Seed is { } seed ? new Random(seed) : new Random();
    }

    /// <summary>The worker ends after this long without work and starts again with the next; a dropped service leaves no thread behind.</summary>
    public static TimeSpan WorkerIdleTime { get; } = TimeSpan.FromSeconds(2);

    public LocalAdSettings Settings { get; }

    /// <summary>Shows the ads; none makes every show fail.</summary>
    public IAdPresenter? Presenter { get; set; }

    public bool IsInitialised { get; private set; }

    /// <summary>Starts the service; <paramref name="onComplete"/> hears the adapter states on the worker thread.</summary>
    public void Initialize(Action<IReadOnlyDictionary<string, bool>> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Schedule(Settings.InitialiseDelaySeconds, () =>
        {
            IsInitialised = true;
            onComplete(new Dictionary<string, bool>(StringComparer.Ordinal) { ["LocalAdapter"] = true });
        });
    }

    public LocalAd CreateAd(AdFormat format, string unitId) => new(this, format, unitId);

    /// <summary>
    /// Waits until nothing is queued and nothing is being answered, or until <paramref name="timeout"/>. Answers
    /// still waiting for their delay count as queued.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var limit = Stopwatch.StartNew();
        lock (queueLock)
        {
            while (queue.Count > 0 || running > 0)
            {
                var left = timeout - limit.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(queueLock, left);
            }
        }

        return true;
    }

    public void Dispose()
    {
        Thread? last;
        lock (queueLock)
        {
            stopping = true;
            last = worker;
            Monitor.PulseAll(queueLock);
        }

        if (last is not null && last != Thread.CurrentThread)
        {
            last.Join(TimeSpan.FromSeconds(1));
        }
    }

    internal bool DrawFill()
    {
        lock (queueLock)
        {
            return random.NextDouble() < Settings.FillRate;
        }
    }

    internal void Schedule(double delaySeconds, Action action)
    {
        lock (queueLock)
        {
            var due = clock.ElapsedTicks + (long)(Math.Max(0, delaySeconds) * Stopwatch.Frequency);
            queue.Enqueue(action, (due, order++));
            if (worker is null && !stopping)
            {
                worker = new Thread(Work) { IsBackground = true, Name = "Local ad service" };
                worker.Start();
            }

            Monitor.PulseAll(queueLock);
        }
    }

    private void Work()
    {
        while (true)
        {
            Action action;
            lock (queueLock)
            {
                while (true)
                {
                    if (stopping)
                    {
                        worker = null;
                        return;
                    }

                    if (queue.TryPeek(out _, out var key))
                    {
                        var wait = key.Due - clock.ElapsedTicks;
                        if (wait <= 0)
                        {
                            action = queue.Dequeue();
                            running++;
                            break;
                        }

                        Monitor.Wait(queueLock, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                    }
                    else if (!Monitor.Wait(queueLock, WorkerIdleTime) && queue.Count == 0)
                    {
                        worker = null;
                        return;
                    }
                }
            }

            try
            {
                action();
            }
            catch (Exception exception)
            {
                Log.Error("[LocalAds] A listener failed: " + exception);
            }
            finally
            {
                lock (queueLock)
                {
                    running--;
                    Monitor.PulseAll(queueLock);
                }
            }
        }
    }
}
