namespace Tessera.Game.Data.Records;

/// <summary>
/// Base of every catalogue item and of the save copies written to the save file. The fields, their order and their
/// access are the file's shape: each appears in the file under its own name.
/// </summary>
[Serializable]
public class SaveData
{
    public string? name;
    public string? id;
    public string? idThumb;
    public int index;
    public string? description;
    public UnlockType unlockType;
    public int unlockPrice;
    public bool isUnlocked;
    public bool isSelected;

    /// <summary>Kept through saves; reset by catalogue resets only.</summary>
    public int count;

    /// <summary>Reset by catalogue resets; save copies do not carry it.</summary>
    public int countHit;

    /// <summary>Kept through saves; an item paid in part is saved even while locked.</summary>
    public int unlockPay;

    public SaveData()
    {
        unlockType = UnlockType.Gem;
        unlockPrice = 1;
    }

    public SaveData(int index, string? id, string? name, string? description, bool isSelected, bool isUnlocked, int unlockPrice, UnlockType unlockType)
        : this()
    {
        this.index = index;
        this.id = id;
        this.name = name;
        this.description = description;
        this.isSelected = isSelected;
        this.isUnlocked = isUnlocked;
        this.unlockPrice = unlockPrice;
        this.unlockType = unlockType;
    }
}
