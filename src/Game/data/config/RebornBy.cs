/*
 * Can be given in the configuration by name or number, so changing either alters what existing
 * content means.
 */
namespace Tessera.Game.Data.Config;

public enum RebornBy
{
    Free = 0,
    Gold = 1,
    Gem = 2,
    Ads = 3,
}
