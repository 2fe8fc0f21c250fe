namespace Tessera.Game.Economy;

/// <summary>A balance shown as a number that counts from one value to another (the coin and gem counters).</summary>
public interface INumberDisplay
{
    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds (0: at once), written with <paramref name="pattern"/>.</summary>
    void Play(long from, long to, float duration, string pattern);
}
