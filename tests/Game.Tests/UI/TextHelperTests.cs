/*
 * Checks the helpers that animate and colour text and UI elements: counting numbers, written text,
 * scale punches, gradients and colour setters. Each test builds a small world with panels, starts
 * one effect and runs an exact stretch of time before it reads the label, transform or colour. The
 * times are chosen to fall just before or after a known moment of the effect, so a changed
 * duration needs new numbers here. The gradient's colour arithmetic is checked by direct calls,
 * and its work on an image by running frames.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Util;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI;
using Tessera.Game.UI.TextHelpers;

namespace Tessera.Game.Tests.UI;

public sealed class TextHelperTests
{
    [Fact]
    public void A_count_with_automatic_time_runs_one_and_a_half_seconds_in_the_money_format_and_punches_at_the_end()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var label = UIFactory.Text("Coins", ui.Canvas.Transform, default, new(300f, 80f), "0");
        var heard = new List<long>();
        var done = 0;
        TextExtend.DOText(label, 0, 2500, TextExtend.AutomaticTime, 0f, "{0}", heard.Add, () => done++);

        // Half of the 1.5 seconds, so the value must lie strictly between start and end.
        ui.Run(0.75f);
        Assert.NotEmpty(heard);
        Assert.InRange(heard[^1], 1, 2499);
        Assert.Equal(Util.Convert(ui.Host, heard[^1], 1), label.Text);
        // Sorting and removing repeats must change nothing, so each value heard is larger than the
        // one before: 3, 3, 5 would fail.
        Assert.Equal(heard.OrderBy(v => v).Distinct(), heard);
        Assert.Equal(0, done);

        // This brings the time to 1.55 seconds, 0.05 after the end of the count. The callback has
        // run once and the punch is still under way.
        ui.Run(0.8f);
        Assert.Equal(1, done);
        // Thousands are separated by a no-break space, which an ordinary space in the expected
        // text would not match.
        Assert.Equal("2\u00A0500", label.Text);
        Assert.True(label.Transform.LocalScale.X > 1f, "the label is punched when the count ends");
        ui.Run(0.3f);
        Assert.Equal(1f, label.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_second_count_on_the_same_label_stops_the_first_at_once()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var label = UIFactory.Text("Coins", ui.Canvas.Transform, default, new(300f, 80f), "0");
        var firstDone = false;
        var firstHeard = new List<long>();
        TextExtend.DOText(label, 0, 1000, 1f, 0f, null, firstHeard.Add, () => firstDone = true);
        ui.Run(0.2f);
        var heardBefore = firstHeard.Count;

        var secondDone = false;
        TextExtend.DOText(label, 5, 7, 0.3f, 0f, null, null, () => secondDone = true);
        // Together with the first 0.2 seconds this makes 1.4, longer than the first count's full
        // second, so its callback would have run by now had it not been stopped.
        ui.Run(1.2f);
        Assert.False(firstDone);
        Assert.Equal(heardBefore, firstHeard.Count);
        Assert.True(secondDone);
        Assert.Equal("7", label.Text);
    }

    [Fact]
    public void A_count_of_a_balance_beyond_float_precision_shows_every_step_from_its_own_start()
    {
        // A float holds 16,777,217 as 16,777,216: counting in floats would show a number below the start.
        using var ui = GameWorld.Builder().WithPanels().Build();
        var label = UIFactory.Text("Coins", ui.Canvas.Transform, default, new(300f, 80f), "0");
        var heard = new List<long>();
        TextExtend.DOText(label, 16_777_217, 16_777_219, 0.5f, 0f, null, heard.Add, null);
        ui.Run(0.7f);
        // The first value reported is the start itself, not the first step after it.
        Assert.Equal(16_777_217, heard[0]);
        Assert.All(heard, v => Assert.InRange(v, 16_777_217, 16_777_219));
    }

    [Fact]
    public void A_text_is_written_over_the_start_text_after_the_delay()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var label = UIFactory.Text("Title", ui.Canvas.Transform, default, new(300f, 80f), "old");
        var done = false;
        TextExtend.DOText(label, "Hello", "World", 0.5f, 0.2f, null, () => done = true, ScrambleMode.None);
        // The start text is put in place by the call itself, before the delay and before any
        // frame.
        Assert.Equal("Hello", label.Text);
        ui.Run(0.15f);
        Assert.Equal("Hello", label.Text);
        // At 0.5 seconds in all, the delay of 0.2 is over and 0.3 of the 0.5 seconds of writing
        // have passed. The letters not yet reached still come from the start text, as in Worlo, so
        // the length stays 5.
        ui.Run(0.35f);
        Assert.StartsWith("Wo", label.Text);
        Assert.Equal(5, label.Text.Length);
        ui.Run(0.3f);
        Assert.Equal("World", label.Text);
        Assert.True(done);
    }

    [Fact]
    public void A_punch_peaks_after_its_rise_and_is_back_after_its_fall()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var target = new SceneObject("Button").Transform;
        TransformTween.DoScale(target, 1f, 1.15f, 0.25f, 0.01f, true);
        // After the delay of 0.01, the rise takes 0.0875 seconds, 35 percent of the 0.25, and the
        // fall the remaining 0.1625.
        RunUntil(ui, 0.01f + 0.0875f);
        Assert.Equal(1.15f, target.LocalScale.X, 2);
        // The time counts from this call and not from the start, so the punch is well over when
        // the scale is checked.
        RunUntil(ui, 0.01f + 0.0875f + 0.1625f + 0.02f);
        Assert.Equal(1f, target.LocalScale.X, 3);
        Assert.False(ui.Host.Tweens().IsTweening(target));
    }

    [Fact]
    public void A_punch_without_reverse_grows_at_once_and_leaves_running_tweens_alone()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var target = new SceneObject("Badge").Transform;
        var moved = false;
        // This second tween on the same target shows whether the scaling stops others: its
        // callback must still run.
        ui.Host.Tweens().To(() => target.LocalPosition.X, x => target.LocalPosition = new Vector3(x, 0f, 0f), 10f, 0.3f).SetTarget(target).OnComplete(() => moved = true);
        // The delay of 5 seconds has no effect without reverse: the scale is already 2 after 0.4
        // seconds.
        TransformTween.DoScale(target, 1f, 2f, 0.2f, 5f, false);
        ui.Run(0.4f);
        Assert.Equal(2f, target.LocalScale.X, 3);
        Assert.True(moved);

        using var log = new LogCapture();
        // A missing target is logged as an error and does not throw.
        TransformTween.DoScale(null, 1f, 2f, 0.2f, 0f, true);
        Assert.True(log.Has(LogLevel.Error, "[TransformExtend] DoScale:  NULL"));
    }

    /// <summary>
    /// The expected colours come from a vertex colour of 0.5 in all channels and a gradient colour
    /// of (0.2, 0.4, 0.6, 1). Override takes the gradient, alpha included. Add gives 0.5 + 0.2 =
    /// 0.7 for red and 1.5 for alpha, so sums are not cut at 1. Multiply gives 0.5 × 0.2 = 0.1.
    /// </summary>
    public static TheoryData<UIGradient.Blend, Color> Blends => new()
    {
        { UIGradient.Blend.Override, new Color(0.2f, 0.4f, 0.6f, 1f) },
        { UIGradient.Blend.Add, new Color(0.7f, 0.9f, 1.1f, 1.5f) },
        { UIGradient.Blend.Multiply, new Color(0.1f, 0.2f, 0.3f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void A_gradient_combines_with_the_vertex_colour_by_its_blend_mode(UIGradient.Blend mode, Color expected)
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var effect = new SceneObject("Effect").AddComponent<UIGradient>();
        effect.BlendMode = mode;
        var blended = effect.BlendColor(new Color(0.5f, 0.5f, 0.5f, 0.5f), new Color(0.2f, 0.4f, 0.6f, 1f));
        Assert.Equal(expected.ToVector4(), blended.ToVector4());
    }

    [Fact]
    public void A_gradient_colours_vertices_by_their_place_along_the_axis_less_the_offset()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var effect = new SceneObject("Effect").AddComponent<UIGradient>();
        Assert.Equal(Color.FromBytes(165, 0, 75), effect.colorFirst);
        Assert.Equal(Color.FromBytes(200, 25, 25), effect.colorLast);
        effect.Set(Color.Black, Color.White);

        // Along x the middle vertex lies at (20 - 10) / (30 - 10) = 0.5, and along y at 4.5 / 9 =
        // 0.5. From black to white, the red channel equals that place.
        Vector2[] positions = [new(10f, 0f), new(20f, 4.5f), new(30f, 9f)];
        var colors = new Color[3];
        effect.ModifyVertices(positions, colors);
        Assert.Equal([0f, 0.5f, 1f], colors.Select(c => c.R));

        effect.Offset = 0.5f;
        effect.GradientType = UIGradient.Type.Vertical;
        // The places 0, 0.5 and 1 less the offset become -0.5, 0 and 0.5, and the negative one is
        // held at 0. The array still has the colours of the first pass, which are replaced.
        effect.ModifyVertices(positions, colors);
        Assert.Equal(0f, colors[0].R);
        Assert.Equal(0f, colors[1].R, 3);
        Assert.Equal(0.5f, colors[2].R, 3);

        // All at one height: every vertex takes the start of the gradient.
        effect.Offset = 0f;
        // The extent along the axis is 0 here, so a place cannot be found by dividing by it.
        Vector2[] flat = [new(0f, 4f), new(8f, 4f)];
        var flatColors = new Color[2];
        effect.ModifyVertices(flat, flatColors);
        Assert.All(flatColors, c => Assert.Equal(Color.Black, c));
    }

    [Fact]
    public void A_gradient_on_an_image_writes_its_fill_and_gives_the_image_back_when_switched_off()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var image = UIFactory.Element("Banner", ui.Canvas.Transform, default, new(200f, 100f)).SceneObject.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0.5f);
        var effect = image.SceneObject.AddComponent<UIGradient>();
        effect.BlendMode = UIGradient.Blend.Multiply;
        effect.GradientType = UIGradient.Type.Vertical;
        effect.Set(Color.Red, Color.Blue);
        // The effect writes to the image during a frame, so nothing can be read before one has
        // run.
        ui.Host.RunFrame(GameWorld.Frame);

        Assert.Equal(GradientDirection.Vertical, image.Gradient);
        // The image's own colour takes the last gradient colour and GradientEnd the first, each
        // multiplied by the half-transparent white set above.
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), image.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), image.GradientEnd);

        // A colour set from outside becomes the vertex colour, not a colour to blend again.
        ui.Host.RunFrame(GameWorld.Frame);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), image.Color);
        image.Color = Color.White;
        ui.Host.RunFrame(GameWorld.Frame);
        // The outside white has replaced the old vertex colour, so the alpha is 1 and no longer
        // 0.5.
        Assert.Equal(Color.Blue, image.Color);

        effect.Enabled = false;
        // No frame runs in between: switching the effect off gives the last outside colour back at
        // once.
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(GradientDirection.None, image.Gradient);
    }

    [Fact]
    public void Colour_setters_keep_the_channels_they_do_not_set_and_return_what_they_wrote()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var label = UIFactory.Text("Hint", ui.Canvas.Transform, default, new(300f, 80f), "Tap");
        label.SetColor(new Color(0.1f, 0.2f, 0.3f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), label.SetAlpha(0.25f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), label.GetColor());

        var text = new SceneObject("World").AddComponent<TextMesh>();
        Assert.Equal(new Color(1f, 1f, 1f, 0f), text.SetAlpha(0f));

        var renderer = new SceneObject("Cube").AddComponent<MeshRenderer>();
        var shared = renderer.SharedMaterial;
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), renderer.SetColor(Color.Green with { A = 0.5f }));
        // The renderer still uses the same material, so the colour was written into the shared one
        // and not into a copy.
        Assert.Same(shared, renderer.SharedMaterial);
        // The green set through the renderer is still there, and only the alpha changes.
        Assert.Equal(new Color(0f, 1f, 0f, 1f), shared.SetAlpha(1f));
    }

    /// <summary>
    /// Runs the given time from now, in whole frames: 0.28 seconds are 280 frames. Frames of
    /// ordinary length could step over the peak of a short punch.
    /// </summary>
    private static void RunUntil(GameWorld ui, float seconds)
    {
        // Frames of 1 ms, so the checks land close to the times asked.
        var frames = (int)MathF.Round(seconds / 0.001f);
        ui.Host.RunFrames(frames, 0.001f);
    }
}
