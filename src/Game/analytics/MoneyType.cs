/*
 * Tells the two currencies apart; Gold, being zero, is the default.
 */
namespace Tessera.Game.Analytics;

public enum MoneyType
{
    Gold = 0,
    Gem = 1,
}
