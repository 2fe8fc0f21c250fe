namespace Tessera.Engine.Tweening;

/// <summary>What a tween does when a loop ends and another follows.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play forward again.</summary>
    Restart,

    /// <summary>Play backwards to the start value, then forwards again.</summary>
    Yoyo,

    /// <summary>Play forward again, shifted by the change of one loop, so the value keeps growing.</summary>
    Incremental,
}
