namespace Tessera.Game.Data.Records;

/// <summary>Save copy of an idle item (career, health or living): the base fields and the level.</summary>
[Serializable]
public class IdleSaveData : SaveData
{
    public int level;
}
