using System.Numerics;

namespace Tessera.Engine.Tweening;

/// <summary>
/// Shakes a position around where it was at the start: it jumps between random offsets (vibrato of them per second),
/// each roughly opposite the last (randomness is how far, in degrees, it may stray from opposite), optionally
/// fading to nothing, and ends back at the start.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly List<Vector3> offsets = [];
    private Func<Vector3>? getter;
    private Action<Vector3>? setter;
    private Vector3 strength;
    private int vibrato;
    private float randomness;
    private bool fadeOut;
    private Vector3 origin;

    internal void Set(Func<Vector3> read, Action<Vector3> write, float seconds, Vector3 shakeStrength, int shakesPerSecond, float randomDegrees, bool fade)
    {
        getter = read;
        setter = write;
        SetDuration(seconds);
        strength = shakeStrength;
        vibrato = Math.Max(1, shakesPerSecond);
        randomness = float.IsFinite(randomDegrees) ? Math.Clamp(randomDegrees, 0f, 180f) : 90f;
        fadeOut = fade;
        ConfigureEase(Ease.Linear, float.NaN);
    }

    protected override void Initialise()
    {
        origin = getter!();
        var random = Manager!.Random;
        var shakes = Math.Max(2, (int)MathF.Round(vibrato * Duration));
        offsets.Clear();
        offsets.Add(Vector3.Zero);
        var direction = RandomDirection(random);
        for (var i = 1; i < shakes; i++)
        {
            var fade = fadeOut ? 1f - ((float)i / shakes) : 1f;
            offsets.Add(direction * strength * fade);

            // The next shake goes back the other way, turned by up to the randomness.
            var axis = Vector3.Cross(direction, RandomDirection(random));
            var angle = ((float)((random.NextDouble() * 2d) - 1d)) * randomness * MathF.PI / 180f;
            direction = axis.LengthSquared() > 1e-8f
                ? Vector3.Normalize(Vector3.Transform(-direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)))
                : -direction;
        }

        offsets.Add(Vector3.Zero);
    }

    protected override void Apply(int loopIndex, float progress)
    {
        var scaled = Math.Clamp(progress, 0f, 1f) * (offsets.Count - 1);
        var index = Math.Min((int)scaled, offsets.Count - 2);
        setter!(origin + Vector3.Lerp(offsets[index], offsets[index + 1], scaled - index));
    }

    protected override void ClearSettings()
    {
        offsets.Clear();
        getter = null;
        setter = null;
    }

    internal override void ReturnToPool(TweenManager manager) => manager.Shakes.Enqueue(this);

    private static Vector3 RandomDirection(Random random)
    {
        // Uniform on the sphere: a height and an angle around it.
        var z = (float)((random.NextDouble() * 2d) - 1d);
        var angle = (float)(random.NextDouble() * 2d * Math.PI);
        var radius = MathF.Sqrt(1f - (z * z));
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);
    }
}
