namespace Tessera.Game.Data.Records;

/// <summary>Identity fields of the user record; kept for the file's shape, unused by the game.</summary>
[Serializable]
public class UserBase
{
    public string? id;
    public string? email;
    public string? name;
}
