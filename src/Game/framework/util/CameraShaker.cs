/*
 * Jolts a camera with random offsets for a limited time. The static Shake calls only store values
 * on the most recently awakened live shaker, and its Update then does the moving. Each offset
 * starts from the position captured in Awake, so offsets never add up.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Framework.Util;

/// <summary>Shakes its object (a camera) around its resting local position for a while.</summary>
public sealed class CameraShaker : Component
{
    private static readonly PerHost<Statics> statics = new();

    /// <summary>Radius of the random offset.</summary>
    public float shakeStrength = 0.25f;

    private Vector3 restingPosition;
    private float timeLeft;

    public static CameraShaker? instance => LiveInstance.Of(statics.Value.instance);

    /// <summary>Shakes for <paramref name="time"/> game seconds with offsets up to <paramref name="strength"/>.</summary>
    public static void Shake(float time, float strength)
    {
        if (instance is { } shaker && !UI.Accessibility.ReducedMotion)
        {
            shaker.timeLeft = time;
            // Outlasts this shake: later calls without a strength reuse it.
            shaker.shakeStrength = strength;
        }
    }

    /// <summary>Shakes for <paramref name="time"/> game seconds with the shaker's own strength.</summary>
    public static void Shake(float time)
    {
        if (instance is { } shaker && !UI.Accessibility.ReducedMotion)
        {
            shaker.timeLeft = time;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        statics.Value.instance = this;
        // Read once, so a shake overwrites any local position set later.
        restingPosition = Transform.LocalPosition;
    }

    protected override void Update()
    {
        base.Update();
        if (timeLeft <= 0f)
        {
            return;
        }

        timeLeft -= Host.Time.DeltaTime;
        // The frame that uses up the time restores the resting position: 0.01 s left minus a 0.016
        // s frame gives -0.006.
        Transform.LocalPosition = timeLeft > 0f ? restingPosition + (RandomInsideUnitSphere() * shakeStrength) : restingPosition;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var values = statics.Value;
        // A newer shaker may have registered since; its entry must stay.
        if (ReferenceEquals(values.instance, this))
        {
            values.instance = null;
        }
    }

    /// <summary>
    /// Redraws points from the enclosing cube until one lies in the sphere, keeping the spread
    /// even: (0.9, 0.9, 0) has squared length 1.62 and is rejected.
    /// </summary>
    private Vector3 RandomInsideUnitSphere()
    {
        while (true)
        {
            var point = new Vector3(
                (Host.Random.NextSingle() * 2f) - 1f,
                (Host.Random.NextSingle() * 2f) - 1f,
                (Host.Random.NextSingle() * 2f) - 1f);
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }

    private sealed class Statics
    {
        public CameraShaker? instance;
    }
}
