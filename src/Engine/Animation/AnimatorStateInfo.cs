namespace Tessera.Engine.Animation;

/// <summary>
/// A state as it plays on an animator. <see cref="NormalizedTime"/> is <see cref="Time"/> over <see cref="Length"/> and keeps
/// counting past 1 (a looping state at 2.25 is a quarter into its third loop; a state of length 0 reads 1).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float Length, bool Loop, float Speed, float Time, float NormalizedTime)
{
    public bool IsName(string name) => NameHash == Animator.StringToHash(name);

    public bool IsValid => Name is not null;
}
