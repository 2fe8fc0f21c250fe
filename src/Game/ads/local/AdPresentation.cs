namespace Tessera.Game.Ads.Local;

/// <summary>
/// One ad on screen, as the presenter sees it. The presenter calls the report methods on the main thread; the ad
/// raises the matching events later, from the service's worker thread, as an outside ad service would. Each report
/// counts once; a report after the close is ignored.
/// </summary>
public sealed class AdPresentation
{
    private readonly LocalAd ad;
    private bool opened;
    private bool earned;
    private bool closed;

    internal AdPresentation(LocalAd ad, float seconds)
    {
        this.ad = ad;
        Seconds = seconds;
    }

    public AdFormat Format => ad.Format;

    public string UnitId => ad.UnitId;

    /// <summary>Seconds the ad runs: until the reward is earned, or until an interstitial may be closed.</summary>
    public float Seconds { get; }

    public bool IsEarned => earned;

    public void Opened()
    {
        if (opened || closed)
        {
            return;
        }

        opened = true;
        ad.Report(LocalAd.Happening.Opened);
    }

    /// <summary>A rewarded ad ran to its end: the reward is earned.</summary>
    public void Earned()
    {
        if (earned || closed || Format != AdFormat.Rewarded)
        {
            return;
        }

        earned = true;
        ad.Report(LocalAd.Happening.Earned);
    }

    public void Clicked()
    {
        if (!closed)
        {
            ad.Report(LocalAd.Happening.Clicked);
        }
    }

    public void Closed()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        ad.Report(LocalAd.Happening.Closed);
    }
}
