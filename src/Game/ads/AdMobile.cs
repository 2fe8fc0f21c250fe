namespace Tessera.Game.Ads;

/// <summary>The ad network that serves every request.</summary>
public enum AdMobile
{
    /// <summary>The mediation network of the phone builds; it has no component in this build.</summary>
    ADMOD = 0,

    /// <summary>A selectable network of the phone builds; it has no component in this build.</summary>
    IRONSOURCE = 1,

    /// <summary>The in-process ad service of the desktop build (<see cref="Local.LocalAdsHelper"/>).</summary>
    LOCAL = 3,
}
