using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Tests.Tweening;

/// <summary>A value to tween and a way to run a manager for a while, as frames would.</summary>
internal sealed class Box
{
    public float Value { get; set; }
}

internal sealed class Destroyable : IDestroyable
{
    public bool IsDestroyed { get; set; }
}

internal static class TweenTestKit
{
    public const float Tolerance = 1e-4f;

    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public static void Run(this TweenManager manager, float seconds, float step = 0.05f)
    {
        var frames = (int)MathF.Round(seconds / step);
        for (var i = 0; i < frames; i++)
        {
            manager.Update(step, step);
        }
    }

    public static Tweener<float> Tween(this TweenManager manager, Box box, float end, float duration) =>
        manager.To(() => box.Value, v => box.Value = v, end, duration);
}
