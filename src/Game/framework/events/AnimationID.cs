namespace Tessera.Game.Framework.Events;

/// <summary>Which animation a <see cref="MessageAnimator"/> is about.</summary>
public enum AnimationID
{
    None = 0,
    Attack = 1,
    GetSlap = 2,
    Sad = 3,
}
