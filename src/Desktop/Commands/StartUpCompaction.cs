using Tessera.Desktop.Native;
using Tessera.Engine.Hosting;
using Tessera.Game.Scenes;

namespace Tessera.Desktop.Commands;

/// <summary>
/// Collects the managed heap fully, once, when the start-up is over and the main screen at rest, and gives the free
/// memory back to the system. By then the start's temporary data (the content read and checked, the check's own rooms,
/// the level's loading) has aged into the oldest generation, and a game that allocates nothing per frame would never
/// collect it: about 7 MB of the heap's 14 MB stayed committed for the whole session. The one collection takes some
/// 10-15 ms, on a frame where nothing moves.
/// </summary>
internal sealed class StartUpCompaction : IFrameSystem
{
    private readonly SceneReadiness readiness;
    private bool done;

    private StartUpCompaction(MainScene scene) => readiness = new SceneReadiness(scene, GameScene.Name);

    /// <summary>Watches <paramref name="scene"/> of <paramref name="host"/> from the next frame on.</summary>
    public static void Attach(GameHost host, MainScene scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Systems.Add(FramePhase.Draw, new StartUpCompaction(scene));
    }

    public void Tick(GameHost host)
    {
        if (done || !readiness.IsReady(host))
        {
            return;
        }

        done = true;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

        // The runtime's compiler thread keeps its own C heap; the window trims the heap as it draws, the simulation never does.
        NativeHeap.Trim();
    }
}
