using System.Diagnostics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;

namespace Tessera.Game.Ads.Local;

/// <summary>
/// The in-process ad service of the desktop build. It starts, loads rewarded ads and interstitials after a delay
/// with a configured fill rate, and shows them through a presenter. Like an outside ad service it reports every
/// answer from a worker thread of its own, so whoever listens must hand the answers to the main thread.
/// <para>Made for a host, its delays are measured in the host's real time and its answers are given only while the
/// main thread waits in <see cref="CatchUp"/> (once a frame): a run then repeats frame for frame however fast the
/// machine is. Without a host the delays are the machine's seconds and answers come whenever they are due.</para>
/// </summary>
public sealed class LocalAdService : IDisposable
{
    private readonly object queueLock = new();
    private readonly PriorityQueue<Action, (double Due, long Order)> queue = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly GameHost? host;
    private readonly Random random;
    private double releasedUntil = double.NegativeInfinity;
    private Thread? worker;
    private long order;
    private int running;
    private bool stopping;

    /// <param name="settings">Delays and fill rate.</param>
    /// <param name="host">Whose real time the delays are measured in and whose random source seeds the fill draws
    /// (unless the settings give a seed); none for the machine's clock.</param>
    public LocalAdService(LocalAdSettings settings, GameHost? host = null)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.host = host;
        random = new Random(settings.Seed ?? host?.Random.Next() ?? Environment.TickCount);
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
    /// still waiting for their delay count as queued; for a host's service only those due by the host's clock,
    /// which it then gives (<see cref="CatchUp"/>).
    /// </summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        if (host is not null)
        {
            return CatchUp(timeout);
        }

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

    /// <summary>
    /// For a host's service: gives every answer due by the host's clock now, on the worker thread, and waits until they
    /// were given (or <paramref name="timeout"/>, a second unless set); false when the wait ran out.
    /// </summary>
    public bool CatchUp(TimeSpan? timeout = null)
    {
        if (host is null)
        {
            return true;
        }

        // Once a frame: a time stamp rather than a stopwatch object, so the wait allocates nothing.
        var started = Stopwatch.GetTimestamp();
        var most = timeout ?? TimeSpan.FromSeconds(1);
        lock (queueLock)
        {
            releasedUntil = Now();
            Monitor.PulseAll(queueLock);
            while (running > 0 || (queue.TryPeek(out _, out var key) && key.Due <= releasedUntil && !stopping && worker is not null))
            {
                var left = most - Stopwatch.GetElapsedTime(started);
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(queueLock, left);
            }
        }

        return true;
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
            var due = Now() + Math.Max(0, delaySeconds);
            queue.Enqueue(action, (due, order++));
            if (worker is null && !stopping)
            {
                worker = new Thread(Work) { IsBackground = true, Name = "Local ad service" };
                worker.Start();
            }

            Monitor.PulseAll(queueLock);
        }
    }

    // Seconds: the host's real time, or the machine's since the service was made. A host's time is read only on the
    // main thread, or on the worker while the main thread waits in CatchUp.
    private double Now() => host?.Time.UnscaledTimeAsDouble ?? clock.Elapsed.TotalSeconds;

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
                        // A host's service answers only what the main thread released; the machine's as soon as due.
                        var wait = key.Due - (host is null ? Now() : releasedUntil);
                        if (wait <= 0)
                        {
                            action = queue.Dequeue();
                            running++;
                            break;
                        }

                        Monitor.Wait(queueLock, host is null ? TimeSpan.FromSeconds(wait) : WorkerIdleTime);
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
