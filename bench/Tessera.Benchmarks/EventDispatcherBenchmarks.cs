/*
 * Setup registers one handler ten times on the dispatcher of a fresh host, and the measured call
 * posts a single event to it. The payload is created once and reused, so the benchmark itself adds
 * no allocation to the figure.
 */
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Game.Framework.Events;

namespace Tessera.Benchmarks;

/// <summary>A post of the event bus with ten listeners and a reference payload: it must allocate nothing.</summary>
[MemoryDiagnoser]
public class EventDispatcherBenchmarks
{
    private readonly object payload = new();
    private GameHost? host;
    private EventDispatcher? dispatcher;
    private int received;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        dispatcher = EventDispatcher.Of(host)!;
        for (var index = 0; index < 10; index++)
        {
            // Indices 0, 3, 6 and 9 register as Early, the other six as Normal.
            dispatcher.RegisterListener(EventID.OnIdleUpgrade, OnUpgrade, index % 3 == 0 ? DispatcherType.Early : DispatcherType.Normal);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public int PostWithTenListeners()
    {
        dispatcher!.PostEvent(EventID.OnIdleUpgrade, payload);
        // Returning the count gives BenchmarkDotNet a result to consume.
        return received;
    }

    private void OnUpgrade(object? item)
    {
        if (item is not null)
        {
            received++;
        }
    }
}
