namespace Tessera.Game.Framework.Events;

/// <summary>The moment of an animation state that a <see cref="MessageAnimator"/> reports.</summary>
public enum AnimationState
{
    Enter = 0,
    Exit = 1,
    Trigger = 2,
}
