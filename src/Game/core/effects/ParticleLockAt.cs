using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Particles;
using Tessera.Game.Economy;

namespace Tessera.Game.Core.Effects;

/// <summary>
/// Makes emitted particles fly to a target (coins to their counter): once less than <see cref="lockAtTime"/> seconds of
/// a particle's life remain, it is pulled the rest of the way to the target, and it dies on arrival. As the coin
/// manager's fly-in it takes world points of the effect layer (see the effect camera of the idle level).
/// </summary>
public sealed class ParticleLockAt : Component, IFlyInEmitter
{
    public Transform? target;
    public ParticleSystem? particle;
    public float drift = 10f;
    private readonly float deltaAngle = 90f;
    public float lockAtTime = 1f;
    private float startLifetime = 5f;
    public float distanceToKill = 0.025f;
    public bool isRotation;
    public float posZ;
    private readonly Action<int> OnEmitDone = static _ => { };
    private int numParticlesAlive;

    private Particle[] particles = [];
    private Transform? pointTarget;

    /// <summary>Particles asked for and not yet arrived.</summary>
    public int NumParticlesAlive { get; set; }

    float IFlyInEmitter.StartLifetime => particle?.StartLifetime ?? startLifetime;

    public void Emit(int count) => Start(count);

    /// <summary>The fly-in between two world points: the target is a point of its own, moved to <paramref name="to"/>.</summary>
    public void Emit(int count, Vector3 from, Vector3 to)
    {
        if (pointTarget is null)
        {
            var point = new SceneObject(Name + " target", SceneObject.Scene);
            point.Transform.SetParent(Transform.Parent, worldPositionStays: false);
            pointTarget = point.Transform;
        }

        pointTarget.Position = to;
        Emit(count, from, pointTarget);
    }

    public void Emit(int count, Vector3 fromPosition)
    {
        Transform.Position = fromPosition;
        Start(count);
    }

    public void Emit(int count, Vector3 fromPosition, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Transform.LookAt(target.Position, Vector3.UnitY);
        Transform.Position = fromPosition;
        this.target = target;
        Start(count);
    }

    /// <summary>From an object to another, or from it without a target.</summary>
    public void Emit(int count, Transform from, Transform? to)
    {
        ArgumentNullException.ThrowIfNull(from);
        var target = to;
        if (target is null)
        {
            Emit(count, from.Position);
            return;
        }

        Emit(count, from.Position, target);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        particle ??= GetComponent<ParticleSystem>();
        if (particle is null)
        {
            return;
        }

        if (particles.Length < particle.MaxParticles)
        {
            particles = new Particle[particle.MaxParticles];
        }

        startLifetime = particle.StartLifetime;
        particle.StartLifetime = startLifetime;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (particle is null)
        {
            return;
        }

        if (particle.IsStopped)
        {
            NumParticlesAlive = 0;
            return;
        }

        if (target is null)
        {
            return;
        }

        var goal = new Vector3(target.Position.X, target.Position.Y, posZ);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local with { Z = Transform.Parent is { } parent ? parent.InverseTransformPoint(goal).Z : goal.Z };
        numParticlesAlive = particle.GetParticles(particles);
        var dt = Host.Time.DeltaTime;
        for (var i = 0; i < numParticlesAlive; i++)
        {
            ref var p = ref particles[i];
            if (p.RemainingLifetime < lockAtTime * startLifetime)
            {
                var f = Math.Clamp((lockAtTime - p.RemainingLifetime) / lockAtTime, 0f, 1f);
                var world = particle.GetWorldPosition(p);
                var pulled = Vector3.Lerp(world, goal, f);
                p.Position += pulled - world;
                if (isRotation)
                {
                    var d = goal - Transform.Position - p.Position;
                    var wanted = (MathF.Atan2(-d.Y, d.X) * (180f / MathF.PI)) + deltaAngle;
                    p.Rotation += (wanted - p.Rotation) * Math.Clamp(f * dt * drift, 0f, 1f);
                }

                if (Vector3.Distance(pulled, goal) < distanceToKill)
                {
                    p.RemainingLifetime = 0f;
                }
            }

            if (p.RemainingLifetime <= 0.1f)
            {
                p.RemainingLifetime = 0f;
                NumParticlesAlive = Math.Max(0, NumParticlesAlive - 1);
                OnEmitDone(numParticlesAlive);
            }
        }

        particle.SetParticles(particles, numParticlesAlive);
    }

    private void Start(int count)
    {
        if (particle is null)
        {
            return;
        }

        particle.RateOverTime = count;
        NumParticlesAlive += count;
        particle.Play();
    }
}
