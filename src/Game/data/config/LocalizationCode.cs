namespace Tessera.Game.Data.Config;

/// <summary>A language: its code and display name.</summary>
[Serializable]
public class LocalizationCode(string code, string name)
{
    public string code = code;
    public string name = name;
}
