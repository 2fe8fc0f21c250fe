using System.Numerics;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Particles;

/// <summary>
/// Emits and moves particles on game time (or real time with <see cref="UseUnscaledTime"/>). While playing it emits
/// <see cref="RateOverTime"/> particles per second for <see cref="Duration"/> seconds (again and again when
/// <see cref="Looping"/>); <see cref="Emit"/> adds particles at once. Particles start with <see cref="StartLifetime"/>,
/// <see cref="StartSpeed"/> along the <see cref="Shape"/>, <see cref="StartSize"/> and <see cref="StartColor"/>, fall with
/// <see cref="GravityModifier"/> × 9.81 units/s², take the colour over life when it is enabled, and never number more than
/// <see cref="MaxParticles"/>. After <see cref="Stop"/> (or the end of a single pass) the system plays on until its last
/// particle dies; then it is stopped and <see cref="Stopped"/> is raised. Simulating allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    public const float Gravity = 9.81f;

    private Particle[] particles = [];
    private int count;
    private bool playing;
    private bool emitting;
    private float time;
    private float emitCredit;
    private uint randomState;

    /// <summary>Told once each time the system comes to a stop after playing (not when it is disabled).</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Seconds of one emission pass.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the component is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float StartLifetime { get; set; } = 5f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Multiples of 9.81 units/s², downwards in the world.</summary>
    public float GravityModifier { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public float SimulationSpeed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    public bool ColorOverLifetimeEnabled { get; set; }

    /// <summary>Colour over life at birth, multiplied with the start colour.</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    /// <summary>Colour over life at death.</summary>
    public Color ColorOverLifetimeEnd { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Seed of the system's own random sequence; 0 draws one from the host's random source when the component wakes.</summary>
    public uint RandomSeed { get; set; }

    public int ParticleCount => count;

    /// <summary>Playing: emitting, or waiting for its particles to die after emission ended.</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    /// <summary>Not playing and no particle alive.</summary>
    public bool IsStopped => !playing && count == 0;

    /// <summary>Seconds into the current emission pass.</summary>
    public float Time => time;

    public bool IsAlive() => emitting || count > 0;

    public void Play()
    {
        if (!emitting)
        {
            time = 0f;
            emitCredit = 0f;
        }

        playing = true;
        emitting = true;
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            count = 0;
        }

        FinishIfDone();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="number"/> particles at once, playing or not (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int number)
    {
        if (number <= 0)
        {
            return;
        }

        var toWorld = SimulationSpace == ParticleSimulationSpace.World ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = SimulationSpace == ParticleSimulationSpace.World ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < number && EnsureRoom(); i++)
        {
            Spawn(toWorld, rotation);
        }
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many it copied.</summary>
    public int GetParticles(Particle[] buffer) => GetParticles(buffer.AsSpan());

    public int GetParticles(Span<Particle> buffer)
    {
        var copied = Math.Min(count, buffer.Length);
        particles.AsSpan(0, copied).CopyTo(buffer);
        return copied;
    }

    /// <summary>Makes the first <paramref name="size"/> particles of <paramref name="buffer"/> the live ones; those with no lifetime left are dropped.</summary>
    public void SetParticles(Particle[] buffer, int size) => SetParticles(buffer.AsSpan(0, Math.Min(size, buffer.Length)));

    public void SetParticles(ReadOnlySpan<Particle> buffer)
    {
        Reserve(Math.Min(buffer.Length, Math.Max(0, MaxParticles)));
        count = 0;
        for (var i = 0; i < buffer.Length && count < particles.Length; i++)
        {
            if (buffer[i].RemainingLifetime > 0f)
            {
                particles[count++] = buffer[i];
            }
        }
    }

    /// <summary>Where a particle is in the world, whatever the simulation space.</summary>
    public Vector3 GetWorldPosition(in Particle particle) =>
        SimulationSpace == ParticleSimulationSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);

    protected internal override void Awake()
    {
        // A copy of a playing template starts with particles of its own.
        particles = particles.Length == 0 ? particles : new Particle[particles.Length];
        count = 0;
        playing = false;
        emitting = false;
        randomState = RandomSeed != 0 ? RandomSeed : (uint)Host.Random.Next();
        if (randomState == 0)
        {
            randomState = 1;
        }
    }

    protected internal override void OnEnable()
    {
        ParticleSimulation.For(Host).Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        ParticleSimulation.For(Host).Remove(this);
        emitting = false;
        playing = false;
        count = 0;
    }

    /// <summary>One step of <paramref name="deltaSeconds"/> (before <see cref="SimulationSpeed"/>).</summary>
    internal void Simulate(float deltaSeconds)
    {
        var delta = deltaSeconds * SimulationSpeed;
        if (delta > 0f)
        {
            Age(delta);
        }

        if (emitting && delta > 0f)
        {
            EmitOverTime(delta);
        }

        FinishIfDone();
    }

    private void Age(float delta)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        var fade = ColorOverLifetimeEnabled;
        var fadeStart = ColorOverLifetimeStart;
        var fadeEnd = ColorOverLifetimeEnd;
        var i = 0;
        while (i < count)
        {
            ref var particle = ref particles[i];
            particle.RemainingLifetime -= delta;
            if (particle.RemainingLifetime <= 0f)
            {
                particles[i] = particles[--count];
                continue;
            }

            particle.Velocity += gravity * delta;
            particle.Position += particle.Velocity * delta;
            particle.Color = fade ? particle.StartColor * Color.Lerp(fadeStart, fadeEnd, particle.AgeFraction) : particle.StartColor;
            i++;
        }
    }

    private void EmitOverTime(float delta)
    {
        var duration = Math.Max(Duration, 0.0001f);
        var remainingInPass = duration - time;
        var emittingFor = Looping ? delta : Math.Min(delta, Math.Max(0f, remainingInPass));
        emitCredit += Math.Max(0f, RateOverTime) * emittingFor;
        var due = (int)emitCredit;
        emitCredit -= due;
        Emit(due);
        time += delta;
        if (time < duration)
        {
            return;
        }

        if (Looping)
        {
            time %= duration;
        }
        else
        {
            time = duration;
            emitting = false;
        }
    }

    private void FinishIfDone()
    {
        if (playing && !emitting && count == 0)
        {
            playing = false;
            Stopped?.Invoke(this);
        }
    }

    private bool EnsureRoom()
    {
        var max = Math.Max(0, MaxParticles);
        if (count >= max)
        {
            return false;
        }

        if (count >= particles.Length)
        {
            Reserve(Math.Min(max, Math.Max(16, particles.Length * 2)));
        }

        return true;
    }

    private void Reserve(int capacity)
    {
        if (particles.Length < capacity)
        {
            Array.Resize(ref particles, capacity);
        }
    }

    private void Spawn(in Matrix4x4 toWorld, Quaternion rotation)
    {
        var (position, direction) = ShapePoint();
        var color = StartColor;
        particles[count++] = new Particle
        {
            Position = Vector3.Transform(position, toWorld),
            Velocity = Vector3.Transform(direction, rotation) * StartSpeed,
            StartSize = StartSize,
            StartLifetime = StartLifetime,
            RemainingLifetime = StartLifetime,
            StartColor = color,
            Color = ColorOverLifetimeEnabled ? color * ColorOverLifetimeStart : color,
        };
    }

    // Shape positions and directions in the emitter's own space; forward is -z.
    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                var direction = RandomUnitVector();
                return (direction * ShapeRadius * MathF.Cbrt(NextFloat()), direction);
            case ParticleShape.Cone:
                var angle = NextFloat() * MathF.Tau;
                var distance = MathF.Sqrt(NextFloat());
                var across = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
                var spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89.9f) * MathF.PI / 180f);
                var onDisc = new Vector3(across.X * ShapeRadius, across.Y * ShapeRadius, 0f);
                var heading = Vector3.Normalize(new Vector3(across.X * spread, across.Y * spread, -1f));
                return (onDisc, heading);
            default:
                return (Vector3.Zero, -Vector3.UnitZ);
        }
    }

    private Vector3 RandomUnitVector()
    {
        var z = (NextFloat() * 2f) - 1f;
        var angle = NextFloat() * MathF.Tau;
        var radius = MathF.Sqrt(1f - (z * z));
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);
    }

    private float NextFloat()
    {
        randomState ^= randomState << 13;
        randomState ^= randomState >> 17;
        randomState ^= randomState << 5;
        return (randomState >> 8) * (1f / 16777216f);
    }
}
