/*
 * Checks tweens by the kind of value they move: rotations, vectors, colours, alpha alone, text and
 * shakes. Each one reads and writes through a getter and setter given to the manager, mostly over
 * local variables, and the test runs frames and compares the variable with a value worked out by
 * hand.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Tests.Tweening;

public class ValueTweenTests
{
    private readonly TweenManager manager = new();

    [Fact]
    public void Rotations_turn_the_shortest_way()
    {
        var rotation = EulerAngles.ToQuaternion(new Vector3(0f, 10f, 0f));
        // From 10 to 350 degrees the short way is 20 degrees down through 0, not 340 up. Half the
        // time gives 0, and three quarters give 10 - 15 = -5, read back as 355.
        manager.To(() => rotation, r => rotation = r, EulerAngles.ToQuaternion(new Vector3(0f, 350f, 0f)), 1f).SetEase(Ease.Linear);
        manager.Run(0.5f, 0.25f);
        Assert.Equal(0f, EulerAngles.FromQuaternion(rotation).Y, 2);
        manager.Run(0.25f, 0.25f);
        Assert.Equal(355f, EulerAngles.FromQuaternion(rotation).Y, 2);
    }

    [Fact]
    public void Vector_and_colour_tweens_interpolate_every_component()
    {
        var position = Vector3.Zero;
        var anchored = new Vector2(10f, 10f);
        var color = Color.Black;
        manager.To(() => position, p => position = p, new Vector3(2f, 4f, -6f), 1f).SetEase(Ease.Linear);
        manager.To(() => anchored, p => anchored = p, Vector2.Zero, 1f).SetEase(Ease.Linear);
        manager.To(() => color, c => color = c, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        manager.Run(0.5f, 0.25f);
        Assert.Equal(new Vector3(1f, 2f, -3f), position);
        Assert.Equal(new Vector2(5f, 5f), anchored);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), color);
    }

    [Fact]
    public void A_tween_on_a_state_object_reads_and_writes_through_it_and_started_again_allocates_nothing()
    {
        var box = new Box { Value = 2f };
        // The box is passed as state, so the lambdas can be static and capture nothing, which
        // spares a closure for each call.
        void Count() => manager.To(box, static b => ((Box)b).Value, static (b, v) => ((Box)b).Value = v, 4f, 1f).SetEase(Ease.Linear);

        // This first run leaves a finished tween in the pool, so the measured runs below can reuse
        // it.
        Count();
        manager.Run(0.5f, 0.25f);
        Assert.Equal(3f, box.Value, TweenTestKit.Tolerance);
        manager.Run(0.5f, 0.25f);
        Assert.Equal(4f, box.Value, TweenTestKit.Tolerance);

        // Pooled tween objects and static lambdas: once the pool holds one, a count again and again builds nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            box.Value = 0f;
            Count();
            // Longer than the tween's 1 s, so it is back in the pool before the next round asks
            // for one.
            manager.Run(1.25f, 0.25f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(4f, box.Value, TweenTestKit.Tolerance);
    }

    [Fact]
    public void Alpha_tweens_keep_the_colour_someone_else_changes()
    {
        var color = Color.White;
        manager.ToAlpha(() => color, c => color = c, 0f, 1f).SetEase(Ease.Linear);
        manager.Run(0.5f, 0.25f);
        // Replaces red, green and blue in the middle of the tween. Only alpha belongs to the
        // tween, so the next frames must keep red while alpha goes on from 0.5 to 0.25.
        color = Color.Red with { A = color.A };
        manager.Run(0.25f, 0.25f);
        Assert.Equal(Color.Red with { A = 0.25f }, color);
    }

    [Fact]
    public void Text_reveals_the_new_text_over_the_old()
    {
        var text = "abcdef";
        var shown = new List<string>();
        // One new letter appears per 0.1 s, old letters fill the rest, and the length shrinks from
        // 6 to 3 on the way: 5, 4, 3.
        manager.Text(() => text, t => shown.Add(text = t), "XYZ", 0.3f);
        manager.Run(0.3f, 0.1f);
        Assert.Equal(["Xbcde", "XYcd", "XYZ"], shown);

        manager.Text(() => text, t => text = t, "12345", 1f, ScrambleMode.Numerals);
        // At 0.4 of the time two of the five characters are final. The other three are scrambled,
        // so only their being digits can be checked.
        manager.Run(0.4f, 0.2f);
        Assert.StartsWith("12", text);
        Assert.Equal(5, text.Length);
        Assert.All(text, c => Assert.True(char.IsDigit(c)));
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_where_it_began()
    {
        var origin = new Vector3(5f, 5f, 0f);
        var position = origin;
        // The limit holds for each axis on its own, and 0 keeps Z still.
        var strength = new Vector3(1f, 2f, 0f);
        var moved = false;
        manager.Shake(() => position, p => position = p, 1f, strength);
        for (var i = 0; i < 50; i++)
        {
            manager.Update(0.02f, 0.02f);
            var offset = position - origin;
            Assert.True(MathF.Abs(offset.X) <= 1.0001f && MathF.Abs(offset.Y) <= 2.0001f && offset.Z == 0f, $"offset {offset}");
            // Without this flag, a shake that never moved would pass as well.
            moved |= offset.Length() > 0.1f;
        }

        Assert.True(moved);
        // Fifty frames of 0.02 make the full second, and the end must be the origin itself, not a
        // point near it.
        Assert.Equal(origin, position);
    }
}
