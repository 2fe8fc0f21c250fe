/*
 * Names the stages of a purchase; failure is the negative one.
 */
namespace Tessera.Game.Analytics;

public enum InAppPurchaseEvent
{
    Failed = -1,
    Show = 0,
    Succeeded = 1,
    Clicked = 2,
}
