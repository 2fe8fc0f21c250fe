namespace Tessera.Engine.Animation;

/// <summary>
/// How a state poses the bones at a moment: <paramref name="time"/> is seconds into the state and <paramref name="phase"/>
/// its progress in 0..1 (wrapped for a looping state, held at 1 for one that does not loop). The pose arrives holding the
/// rest pose; set the bones the state moves. The animator blends poses of fading states and writes the result to the bones.
/// </summary>
public delegate void StatePose(Animator animator, float time, float phase, Pose pose);
