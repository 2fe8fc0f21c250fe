namespace Tessera.Game.Ads;

/// <summary>The edge at which room is made for a banner.</summary>
public enum BannerPos
{
    NONE = 0,
    TOP = 1,
    BOTTOM = 2,
}
