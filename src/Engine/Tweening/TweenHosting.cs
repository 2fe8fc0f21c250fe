using Tessera.Engine.Hosting;

namespace Tessera.Engine.Tweening;

/// <summary>Gives a host its tweens: <c>host.AddTweens()</c> once after making the host.</summary>
public static class TweenHosting
{
    /// <summary>
    /// Adds a tween system to the host's tween phase (or finds the one already there) and registers its manager with
    /// the host (<see cref="GetTweens"/>, <see cref="Tweens"/>). Returns the host's tween manager.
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
        host.Services.Add(system.Manager);
        return system.Manager;
    }

    /// <summary>
    /// The host's tween manager: the one its tween system runs, or, for a host given no tweens, one of its own that no
    /// frame runs (its tweens stay where they start until something updates it).
    /// </summary>
    public static TweenManager Tweens(this GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetTweens() is { } tweens)
        {
            return tweens;
        }

        if (host.Services.Find<StillTweens>() is not { } still)
        {
            still = new StillTweens();
            host.Services.Add(still);
        }

        return still.Manager;
    }

    /// <summary>The host's tween manager, or none when no tweens were added.</summary>
    public static TweenManager? GetTweens(this GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Find<TweenManager>();
    }

    // The tweens of a host given none: kept apart from the host's tween manager, which stays unset.
    private sealed class StillTweens
    {
        public TweenManager Manager { get; } = new();
    }
}
