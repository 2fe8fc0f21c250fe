namespace Tessera.Game.Ads;

/// <summary>The ad network that serves every request.</summary>
public enum AdNetworkKind
{
    /// <summary>No network: every request reports that no ad is available.</summary>
    None = 0,

    /// <summary>The in-process ad service of the desktop build (<see cref="Local.LocalAdsHelper"/>).</summary>
    LOCAL = 3,
}
