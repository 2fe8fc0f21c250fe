/*
 * Runs two hosts at once in separate async flows and checks that each host's sink hears only the
 * messages logged in its own flow, including those from a worker task it starts.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Tests.Logging;

public sealed class LogSinksTests
{
    [Fact]
    public async Task A_hosts_sinks_hear_what_is_logged_while_it_runs_and_nothing_of_a_host_in_another_flow()
    {
        var heard = new List<string>[] { [], [] };
        // Without the barrier one host could log and finish before the other exists, and the test
        // would prove nothing about keeping them apart.
        using var ready = new Barrier(2);

        async Task RunHost(int index)
        {
            await Task.Yield();
            using var host = new GameHost();
            host.LogSinks.Add((level, message) =>
            {
                lock (heard[index])
                {
                    heard[index].Add(level + ":" + message);
                }
            });

            // Both hosts exist before either logs.
            ready.SignalAndWait();
            Log.Info("from " + index);
            // Task.Run carries the execution context along, so the worker's message still finds
            // the host of the flow that started it.
            await Task.Run(() => Log.Info("worker of " + index));
        }

        await Task.WhenAll(Task.Run(() => RunHost(0)), Task.Run(() => RunHost(1)));
        Assert.Equal(["Information:from 0", "Information:worker of 0"], heard[0]);
        Assert.Equal(["Information:from 1", "Information:worker of 1"], heard[1]);
    }
}
