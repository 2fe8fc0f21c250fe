using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>A hair style, unlocked as health progresses (its price is the health progress that unlocks it).</summary>
public sealed class HairData : SaveData
{
    /// <summary>Name of the picture, or none.</summary>
    public string? thumbnail;
}
