/*
 * Fades a colour through an accessor pair by presenting its alpha channel to the float tween base.
 * The constructor builds two delegates once, and SetColor swaps the colour accessors they look up
 * when called, so reuse creates no new closures.
 */
namespace Tessera.Engine.Tweening;

/// <summary>Tweens the alpha of a colour and keeps whatever red, green and blue it has at each step.</summary>
internal sealed class AlphaTweener : Tweener<float>
{
    private readonly Func<float> readAlpha;
    private readonly Action<float> writeAlpha;
    private Func<Color>? colorGetter;
    private Action<Color>? colorSetter;

    public AlphaTweener()
    {
        readAlpha = () => colorGetter!().A;
        writeAlpha = alpha => colorSetter!(colorGetter!() with { A = alpha });
    }

    internal void SetColor(Func<Color> getter, Action<Color> setter, float endAlpha, float seconds)
    {
        colorGetter = getter;
        colorSetter = setter;
        Set(readAlpha, writeAlpha, endAlpha, seconds);
    }

    protected override float Lerp(float from, float to, float t) => from + ((to - from) * t);

    protected override float Difference(float from, float to) => to - from;

    protected override float Shift(float value, float change, int times) => value + (change * times);

    protected override void ClearSettings()
    {
        base.ClearSettings();
        // Lets go of the caller's delegates; readAlpha and writeAlpha would then dereference null
        // until SetColor runs again.
        colorGetter = null;
        colorSetter = null;
    }

    internal override void ReturnToPool(TweenManager manager) => manager.AlphaTweeners.Enqueue(this);
}
