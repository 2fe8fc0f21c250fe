namespace Tessera.Game.Ads.Local;

/// <summary>The kinds of ad the in-process service serves.</summary>
public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
}
