using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Time;
using Tessera.Game.Framework.State;
using Tessera.Game.Scenes;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Benchmarks;

/// <summary>
/// One headless frame of the whole idle game, composed as the sim composes it: the main scene with the game's own
/// content, in Idle with the home level loaded and the upgrade panel open, after half a minute of play. Nothing
/// reads the draw list, as in a sim run; saves, income ticks and the routine run as they come. The late game starts on
/// <see cref="Rendering.LateSave"/> (everything bought); it should cost at most a tenth more than the fresh one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WholeGameBenchmarks
{
    private GameHost host = null!;
    private string folder = null!;

    [Params("fresh", "late")]
    public string Game { get; set; } = "fresh";

    [GlobalSetup]
    public void Setup()
    {
        Log.SilenceConsole();
        folder = Directory.CreateTempSubdirectory("tessera-bench-").FullName;
        var start = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
        if (Game == "late")
        {
            Rendering.LateSave.Write(folder, start);
        }

        host = new GameHost(new GameHostOptions { DataFolder = folder, WallClock = new ManualWallClock(start) });
        var scene = MainSceneBuilder.Build(host, new MainSceneOptions { LoadContent = SceneContent.Read() });
        if (!host.RunUntil(() => host.CurrentGameState() == GameState.Idle && scene.UIFlow.StartUpDone, 30f))
        {
            throw new InvalidOperationException("the game did not reach Idle");
        }

        host.Services.Get<UIUpgrade>()?.Ins_BtnCollapseOutClick();
        host.RunFor(30f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Frame() => host.RunFrame(1f / 60f);
}
