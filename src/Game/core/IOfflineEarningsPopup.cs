namespace Tessera.Game.Core;

/// <summary>The popup that offers the coins earned while the game was closed.</summary>
public interface IOfflineEarningsPopup
{
    /// <summary>Offers the earnings of <paramref name="seconds"/> away.</summary>
    void Show(long seconds);
}
