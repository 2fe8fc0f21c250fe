using Tessera.Engine.Hosting;

namespace Tessera.Engine.Tweening;

/// <summary>Gives a host its tweens: <c>host.AddTweens()</c> once after making the host.</summary>
public static class TweenHosting
{
    /// <summary>
    /// Adds a tween system to the host's tween phase (or finds the one already there) and makes its manager the
    /// current one, so that <see cref="Tweens"/> reaches it. Returns the host's tween manager.
    /// </summary>
    public static TweenManager AddTweens(this GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = host.Systems.Get<TweenSystem>();
        if (system is null)
        {
            system = new TweenSystem();
            host.Systems.Add(FramePhase.Tweens, system, SystemOrder.Tweens);
        }

        system.Manager.Random = host.Random;
        TweenManager.Current = system.Manager;
        return system.Manager;
    }

    /// <summary>The host's tween manager, or none when no tweens were added.</summary>
    public static TweenManager? GetTweens(this GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Systems.Get<TweenSystem>()?.Manager;
    }
}
