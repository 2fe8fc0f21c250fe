using Tessera.Engine.Hosting;

namespace Tessera.Game.Ads;

/// <summary>
/// Tells who listens every outcome the ads manager records (analytics among them). One per host, so a listener that
/// wakes before the manager still hears it.
/// </summary>
public sealed class AdOutcomes
{
    private AdOutcomes()
    {
    }

    public event AdsDelegate? OnStateChanged;

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static AdOutcomes For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<AdOutcomes>() is { } outcomes)
        {
            return outcomes;
        }

        outcomes = new AdOutcomes();
        host.Services.Add(outcomes);
        return outcomes;
    }

    internal void Tell(AdType type, AdEvent adEvent, string? placement, string? item) => OnStateChanged?.Invoke(type, adEvent, placement, item);
}
