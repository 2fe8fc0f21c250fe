/*
 * Names four kinds of toast, their values fixed by explicit numbers.
 */
namespace Tessera.Game.UI.Toasts;

public enum ToastType
{
    Loading = 0,
    Notification = 1,
    Error = 2,
    Unlock = 3,
}
