namespace Tessera.Game.Data.Records;

/// <summary>The saved catalogue states of one player, keyed by <see cref="player_id"/>. A list read from a file may be missing (null).</summary>
[Serializable]
public class MultiPlayerDatabase
{
    public string? player_id = string.Empty;
    public List<SaveData>? hairs;
    public List<SaveData>? practices;
    public List<IdleSaveData>? healths;
    public List<IdleSaveData>? livings;
    public List<IdleSaveData>? careers;

    public MultiPlayerDatabase()
    {
        hairs = [];
        practices = [];
        healths = [];
        livings = [];
        careers = [];
    }
}
