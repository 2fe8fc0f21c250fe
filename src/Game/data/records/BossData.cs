namespace Tessera.Game.Data.Records;

/// <summary>Not part of the save file and used by no code.</summary>
public class BossData
{
    public int level;
    public int health;
    public int damage;
}
