/*
 * Shows that a single PerHost slot keeps a separate value for each GameHost, with two hosts
 * running in parallel tasks and a third created afterwards.
 */
using Tessera.Engine.Hosting;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Tests.Framework;

public sealed class PerHostTests
{
    [Fact]
    public async Task Two_hosts_running_at_once_each_keep_their_own_values_and_a_new_host_starts_fresh()
    {
        var slot = new PerHost<Box>();
        using var barrier = new Barrier(2);

        int Run(int mine)
        {
            // Created inside the task, so slot.Value below belongs to this run's host.
            using var host = new GameHost();
            slot.Value.number = mine;

            // Both hosts have set their value before either reads it back.
            barrier.SignalAndWait(TimeSpan.FromSeconds(10));
            return slot.Value.number;
        }

        var seen = await Task.WhenAll(Task.Run(() => Run(1)), Task.Run(() => Run(2)));
        // WhenAll returns results in argument order, whichever task ends first.
        Assert.Equal([1, 2], seen);

        using var next = new GameHost();
        Assert.Equal(0, slot.Value.number);
    }

    private sealed class Box
    {
        public int number;
    }
}
