namespace Tessera.Game.Ads.Local;

/// <summary>What puts an ad on screen (the full-screen overlay). Called on the main thread.</summary>
public interface IAdPresenter
{
    /// <summary>Shows <paramref name="ad"/>; the presenter reports its opening, reward and close through it.</summary>
    void Present(AdPresentation ad);
}
