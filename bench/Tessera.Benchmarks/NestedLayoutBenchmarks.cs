/*
 * Measures how a forced layout pass scales with nesting. Setup builds a single chain of boxes
 * under a canvas, each with its own layout group, fitter and labels, and runs one frame before
 * LayoutPass is timed. Depth must be set before Setup, since it fixes the size of the tree.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;

namespace Tessera.Benchmarks;

/// <summary>
/// A whole layout pass over layout groups nested <see cref="Depth"/> deep, each sized to its content, with two labels
/// at every level: the time should grow in proportion to the depth.
/// </summary>
[MemoryDiagnoser]
public class NestedLayoutBenchmarks
{
    private GameHost host = null!;
    private UISystem ui = null!;

    /// <summary>
    /// The tree holds Depth boxes and twice as many labels: 4 gives 12 elements, 8 gives 24 and 12
    /// gives 36.
    /// </summary>
    [Params(4, 8, 12)]
    public int Depth { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        ui = UISystem.For(host);
        Transform parent = Canvas.Create("Canvas").Transform;
        for (var level = 0; level < Depth; level++)
        {
            var box = new SceneObject("Level" + level);
            box.Transform.SetParent(parent, worldPositionStays: false);
            box.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(800f, 10f));
            var group = box.AddComponent<VerticalLayoutGroup>();
            group.ControlChildWidth = true;
            group.Spacing = 4f;
            // The height depends on the children, including the next box, so sizes have to be
            // settled from the deepest level upwards.
            box.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (var i = 0; i < 2; i++)
            {
                var text = new SceneObject("Text" + i);
                text.Transform.SetParent(box.Transform, worldPositionStays: false);
                text.AddComponent<RectTransform>();
                text.AddComponent<Label>().Text = "Level " + level;
                text.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            }

            // The next level goes inside this box, after its two labels; this is what makes a
            // chain rather than a row of siblings.
            parent = box.Transform;
        }

        host.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void LayoutPass() => ui.Layout(force: true);
}
