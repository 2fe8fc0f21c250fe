using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Economy;

namespace Tessera.Game.Core.Effects;

/// <summary>
/// The coin manager's fly-in on the effect layer: the start and the target are where their objects are seen on the
/// screen (an interface element where it is drawn, a room object through the room camera), placed
/// <see cref="depth"/> in front of the effect camera, so that the particles fly over the interface to a counter.
/// While enabled it is the coin manager's coin emitter, or its gem emitter with <see cref="forGems"/>.
/// </summary>
public sealed class ScreenFlyIn : Component, IFlyInEmitter
{
    public ParticleLockAt? lockAt;
    public Camera? cameraUI;
    public float depth = EffectManager.TapDepth;
    public bool forGems;

    private CoinManager? coins;

    public float StartLifetime => lockAt is IFlyInEmitter emitter ? emitter.StartLifetime : 0f;

    /// <summary>Between two points that are already on the effect layer.</summary>
    public void Emit(int count, Vector3 from, Vector3 to) => lockAt?.Emit(count, from, to);

    public void Emit(int count, Transform from, Transform? to)
    {
        ArgumentNullException.ThrowIfNull(from);
        if (lockAt is null)
        {
            return;
        }

        var start = EffectPoint(from);
        if (to is null)
        {
            lockAt.Emit(count, start);
            return;
        }

        lockAt.Emit(count, start, EffectPoint(to));
    }

    /// <summary>The point of the effect layer over which <paramref name="target"/> is seen.</summary>
    public Vector3 EffectPoint(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Vector2 screen;
        if (target.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            // Canvas space has its origin at the bottom-left with y up, as screen points do.
            screen = rect.WorldRect.Center;
        }
        else if (Camera.Main is { } room && !ReferenceEquals(room, cameraUI))
        {
            var seen = room.WorldToScreenPoint(target.Position);
            screen = new Vector2(seen.X, seen.Y);
        }
        else
        {
            return target.Position;
        }

        return cameraUI is null ? new Vector3(screen, 0f) : cameraUI.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        coins = SceneObject.FindObjectOfType<CoinManager>();
        if (coins is null)
        {
            return;
        }

        if (forGems)
        {
            coins.ParticleGem = this;
        }
        else
        {
            coins.Particle = this;
        }
    }

    // The effect layer goes with the idle level: the coin manager must not keep flying coins through a level that is gone.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (coins is null)
        {
            return;
        }

        if (ReferenceEquals(coins.Particle, this))
        {
            coins.Particle = null;
        }

        if (ReferenceEquals(coins.ParticleGem, this))
        {
            coins.ParticleGem = null;
        }

        coins = null;
    }
}
