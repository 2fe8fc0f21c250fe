namespace Tessera.Engine.Tweening;

/// <summary>Euler axes whose rotation an orienting tween keeps as it was when the tween started.</summary>
[Flags]
public enum AxisLock
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
}
