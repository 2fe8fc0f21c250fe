namespace Tessera.Game.Ads;

/// <summary>The kind of an ad request; the numbers are shared with the analytics vocabulary.</summary>
public enum AdType
{
    Interstitial = 0,
    VideoReward = 1,
    Banner = 2,
}
