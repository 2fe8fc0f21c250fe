namespace Tessera.Engine.Tweening;

/// <summary>Ease curves by their usual names. <see cref="Unset"/> means "the manager's default ease".</summary>
public enum Ease
{
    Unset,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Flashes between start and end; the ease parameter is the number of flashes (odd ends at the end value).</summary>
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}
