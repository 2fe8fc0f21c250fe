/*
 * Runs two complete games in one flow of execution, frame by frame in turn, and checks that
 * neither sees the other's objects. The first game alone gets extra coins and debug mode, so a
 * mix-up shows as a wrong value. A probe component in each main scene records during its Update
 * what the ambient and the per-host lookups answer, and the test compares those records after the
 * loop.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Scenes;
using Tessera.Engine.Time;
using Tessera.Game.Data;
using Tessera.Game.Diagnostics;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Framework;

public sealed class TwoHostsInOneFlowTests : IDisposable
{
    /// <summary>
    /// Each game works in a folder of its own, so stored data cannot pass between them.
    /// </summary>
    private readonly TemporaryFolder first = new();
    private readonly TemporaryFolder second = new();

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void Two_hosts_made_in_one_flow_and_run_in_turn_each_see_only_their_own_game()
    {
        var start = new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);
        // Both games get the same start time and players, so the changes made below are the
        // intended difference. As using locals they are disposed at the end of the method, before
        // Dispose releases the folders.
        using var a = GameWorld.Builder().InFolder(first.Path).At(new ManualWallClock(start)).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        a.RunToIdle();
        a.Coins.Add(1000, LedgerReason.Debug);
        a.Host.Services.Get<DebugMode>().IsDebugMode = true;
        var probeA = Probe(a.Host);

        // Made after the first, so the last one made in this flow from here on.
        using var b = GameWorld.Builder().InFolder(second.Path).At(new ManualWallClock(start)).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        b.RunToIdle();
        var probeB = Probe(b.Host);

        // Taking turns makes each frame follow one of the other host, so a current host left over
        // from the previous frame would be noticed.
        for (var frame = 0; frame < 30; frame++)
        {
            a.Host.RunFrame(GameWorld.Frame);
            b.Host.RunFrame(GameWorld.Frame);
        }

        foreach (var (probe, host, debug) in new[] { (probeA, a.Host, true), (probeB, b.Host, false) })
        {
            // Exactly one update per frame of its own host: a probe also driven by the other host
            // would count 60.
            Assert.Equal(30, probe.Frames);
            Assert.Same(host, probe.Current);
            Assert.Same(host, probe.MadeIn!.Host);
            Assert.Equal(debug, probe.DebugMode);
            Assert.Same(host, probe.Bus!.Host);
            Assert.Same(host.Data(), probe.Data);
        }

        // Compares the difference, so whatever coins both games start with cancels out and the
        // 1000 given to the first remain.
        Assert.Equal(1000, probeA.Coins - probeB.Coins);
    }

    /// <summary>
    /// Naming the main scene ties the probe to the given host, whichever host was made last.
    /// </summary>
    private static HostProbe Probe(GameHost host) => new SceneObject("Probe", host.Scenes.MainScene).AddComponent<HostProbe>();

    /// <summary>What a component of the main scene sees of its game while its host runs a frame.</summary>
    private sealed class HostProbe : Component
    {
        public int Frames { get; private set; }

        public GameHost? Current { get; private set; }

        public Scene? MadeIn { get; private set; }

        public bool DebugMode { get; private set; }

        public long Coins { get; private set; }

        public EventDispatcher? Bus { get; private set; }

        public DataManager? Data { get; private set; }

        protected override void Update()
        {
            Frames++;
            // Read inside Update, because the current host is meant to be the one whose frame is
            // running.
            Current = GameHost.Current;
            // Created without naming a scene, so the scene it lands in shows which host is used by
            // default. That scene is noted before the object is destroyed, and destroying it keeps
            // 30 frames from leaving 30 objects behind.
            var made = new SceneObject("Made");
            MadeIn = made.Scene;
            SceneObject.Destroy(made);
            DebugMode = Diagnostics.DebugMode.IsOn(Host);
            // Falls back to 0 if the host has no coin manager. Both probes would then read 0 and
            // the comparison of the coins would fail.
            Coins = Host.Services.Find<CoinManager>()?.totalCoin ?? 0;
            Bus = EventDispatcher.Of(Host);
            // This search takes no host, unlike the lookups above, so it too depends on the
            // current host being right.
            Data = SceneObject.FindObjectOfType<DataManager>();
        }
    }
}
