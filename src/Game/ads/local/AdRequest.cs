namespace Tessera.Game.Ads.Local;

/// <summary>One load request; built fresh for every load.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = [];
}
