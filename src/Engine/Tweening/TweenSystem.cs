using Tessera.Engine.Hosting;

namespace Tessera.Engine.Tweening;

/// <summary>
/// Runs a <see cref="TweenManager"/> in the host's tween phase (after tasks, before animators), on the host's game time
/// and real time. Add it with <see cref="TweenHosting.AddTweens"/>.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    public TweenSystem(TweenManager? manager = null) => Manager = manager ?? new TweenManager();

    public TweenManager Manager { get; }

    public void Tick(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Manager.Update(host.Time.DeltaTime, host.Time.UnscaledDeltaTime);
    }
}
