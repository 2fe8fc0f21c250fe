namespace Tessera.Game.Data.Records;

/// <summary>Root of the save file: the user record, the players' save copies and each player's saved catalogues.</summary>
[Serializable]
public class GameData
{
    public UserData? user = new();

    /// <summary>Present in the file, never filled.</summary>
    public List<SaveData>? players = [];

    public List<PlayerSaveData>? savePlayers = [];
    public List<MultiPlayerDatabase>? multiPlayers = [];

    /// <summary>The entry of player <paramref name="id"/>, created and appended when there is none; never null.</summary>
    public MultiPlayerDatabase GetMultiPlayer(string? id)
    {
        multiPlayers ??= [];
        foreach (var entry in multiPlayers)
        {
            if (entry is not null && string.Equals(entry.player_id, id, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        var created = new MultiPlayerDatabase { player_id = id };
        multiPlayers.Add(created);
        return created;
    }
}
