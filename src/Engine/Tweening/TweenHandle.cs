namespace Tessera.Engine.Tweening;

/// <summary>
/// A tween as it was when the handle was taken. Tween objects are pooled, so a kept <see cref="Tween"/> may later be
/// someone else's tween; a handle notices that and then reports an inactive tween and ignores commands.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? tween;
    private readonly int generation;

    public TweenHandle(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        this.tween = tween;
        generation = tween.Generation;
    }

    /// <summary>The tween, or null once it has been killed and handed out again.</summary>
    public Tween? Tween => tween is not null && tween.Generation == generation ? tween : null;

    public bool IsActive => Tween?.IsActive ?? false;

    public bool IsPlaying => Tween?.IsPlaying ?? false;

    public static implicit operator TweenHandle(Tween tween) => new(tween);

    public void Kill(bool complete = false) => Tween?.Kill(complete);

    public void Complete() => Tween?.Complete();

    public void Pause() => Tween?.Pause();

    public void Play() => Tween?.Play();

    public void Restart() => Tween?.Restart();

    public bool Equals(TweenHandle other) => ReferenceEquals(tween, other.tween) && generation == other.generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(tween, generation);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
