using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>An exercise of the exercise catalogue; nothing in the game reads it, it stays data.</summary>
public sealed class ExerciseData : SaveData
{
    public ExerciseType exerciseType;
    public float health;
    public float power;
    public float time;
    public int priceUpgrate;
    public int income;
    public int level;

    /// <summary>Name of the icon picture, or none.</summary>
    public string? spIcon;
}
