/*
 * Measures laying out and drawing a static list screen without running the rest of the engine's
 * frame. Setup builds a masked view whose content stacks the rows, then runs one host frame and
 * one unmeasured Frame call. Frame repeats the same layout and refills one reused draw list, so
 * the work is alike from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.UI;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Benchmarks;

/// <summary>A whole layout pass and the drawing of a screen of 200 widgets (40 list rows of five, in a scroll view with a layout group).</summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmarks
{
    private const int Rows = 40;

    private GameHost host = null!;
    private UISystem ui = null!;
    private readonly DrawList list = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        ui = UISystem.For(host);
        var canvas = Canvas.Create("Canvas");
        var view = Element("List", canvas.Transform, new Vector2(40f, 200f), new Vector2(1000f, 1500f));
        view.SceneObject.AddComponent<RectMask>();
        var content = Element("Content", view.Transform, Vector2.Zero, new Vector2(1000f, 10f));
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 12f;
        group.ControlChildWidth = true;
        // The content's initial height of 10 is only a start value; the fitter takes the height
        // from the layout group. Forty rows of 120 with 39 gaps of 12 come to 5268, far more than
        // the view's 1500.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < Rows; i++)
        {
            var row = Element("Row" + i, content.Transform, Vector2.Zero, new Vector2(1000f, 120f));
            Panel(row, Theme.PanelHeader, 28f);
            Icon("Icon", row.Transform, new Vector2(16f, 16f), 88f, i % 2 == 0 ? Icons.Coin : Icons.Gem);
            Text("Name", row.Transform, new Vector2(130f, 10f), new Vector2(400f, 56f), "Item " + i, Theme.HeadingSize);
            Text("Detail", row.Transform, new Vector2(130f, 66f), new Vector2(400f, 44f), "Level " + i, Theme.SmallSize);
            Button("Buy", row.Transform, new Vector2(640f, 12f), new Vector2(340f, 96f), "1.5K", Theme.Positive, Theme.PositiveDark);
        }

        host.RunFrame(1f / 60f);
        // Fills the draw list once, so its first growth is not measured.
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        // Nothing in the screen changes between calls, so the pass is forced to make each call do
        // the whole work.
        ui.Layout(force: true);
        // The list is reused; without clearing it, each call would append another copy of the
        // screen.
        list.Clear();
        ui.Draw(list);
        return list.Interface.Length;
    }
}
