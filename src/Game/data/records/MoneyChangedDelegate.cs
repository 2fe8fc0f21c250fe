namespace Tessera.Game.Data.Records;

/// <summary>A coin or gem balance changed by <paramref name="change"/> to <paramref name="current"/>.</summary>
public delegate void MoneyChangedDelegate(long change, long current);
