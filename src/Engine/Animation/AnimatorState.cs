namespace Tessera.Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: its length, whether it loops, its speed, its pose and its hooks.</summary>
public sealed class AnimatorState
{
    private readonly List<Func<AnimatorStateHook>> hookFactories = [];

    internal AnimatorState(int index, string name, float length, bool loop, StatePose? pose)
    {
        Index = index;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Length = length;
        Loop = loop;
        Pose = pose;
    }

    public int Index { get; }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>How fast the state's time runs (× the animator's speed).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The procedural pose; none holds the rest pose.</summary>
    public StatePose? Pose { get; set; }

    internal IReadOnlyList<Func<AnimatorStateHook>> HookFactories => hookFactories;

    /// <summary>Attaches a hook; every animator makes its own with <paramref name="create"/>.</summary>
    public AnimatorState AddHook(Func<AnimatorStateHook> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        hookFactories.Add(create);
        return this;
    }

    public AnimatorState AddHook<T>()
        where T : AnimatorStateHook, new() => AddHook(static () => new T());

    /// <summary>The phase the pose function receives at <paramref name="time"/> seconds.</summary>
    internal float PhaseAt(float time)
    {
        if (Length <= 0f)
        {
            return 1f;
        }

        var normalized = time / Length;
        return Loop ? normalized - MathF.Floor(normalized) : Math.Clamp(normalized, 0f, 1f);
    }

    internal float NormalizedAt(float time) => Length <= 0f ? 1f : time / Length;
}
