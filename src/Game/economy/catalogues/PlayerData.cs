using Tessera.Engine.Logging;
using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>
/// A playable character with its own coin balance and catalogues. The run-time catalogues made by
/// <see cref="FillDefault"/> share their items with the authored ones.
/// </summary>
public sealed class PlayerData : PlayerSaveData
{
    /// <summary>Name of the portrait picture, or none.</summary>
    public string? thumbnail;

    /// <summary>Name of the skin material (authored; no code reads it).</summary>
    public string? skinMat;

    public HairsAsset hairsAsset = new();
    public PracticesAsset practicesAsset = new();
    public HealthsAsset healthsAsset = new();
    public LivingsAsset livingsAsset = new();
    public CareersAsset careersAsset = new();

    public HairsAsset? HairsAsset { get; private set; }

    public PracticesAsset? PracticesAsset { get; private set; }

    public HealthsAsset? HealthsAsset { get; private set; }

    public LivingsAsset? LivingsAsset { get; private set; }

    public CareersAsset? CareersAsset { get; private set; }

    /// <summary>Makes the run-time catalogues that are missing, holding the authored items themselves.</summary>
    public void FillDefault()
    {
        HairsAsset = Fill<HairsAsset, HairData>(HairsAsset, hairsAsset, "HairsAsset");
        PracticesAsset = Fill<PracticesAsset, PracticeData>(PracticesAsset, practicesAsset, "PracticesAsset");
        HealthsAsset = Fill<HealthsAsset, IdleData>(HealthsAsset, healthsAsset, "HealthsAsset");
        LivingsAsset = Fill<LivingsAsset, LivingData>(LivingsAsset, livingsAsset, "LivingsAsset");
        CareersAsset = Fill<CareersAsset, IdleData>(CareersAsset, careersAsset, "CareersAsset");
    }

    /// <summary>Back to a fresh player: 500 coins (the running sums stay), no practice clock, categories closed, catalogues reset.</summary>
    public void ResetData()
    {
        coin = 500;
        practiceDelay = 210.0f;
        isCareerUnlock = false;
        isSocialUnlock = false;
        hairsAsset.ResetData();
        practicesAsset.ResetData();
        healthsAsset.ResetData();
        livingsAsset.ResetData();
        careersAsset.ResetData();
    }

    /// <summary>Refreshes the sheets of the authored health, living and career catalogues (an authoring action).</summary>
    public void PullData()
    {
        healthsAsset.PullRawData();
        livingsAsset.PullRawData();
        careersAsset.PullRawData();
    }

    public override string ToString() => $"Player \"{id}\"";

    private static TAsset Fill<TAsset, TItem>(TAsset? runtime, TAsset authored, string name)
        where TAsset : BaseAsset<TItem>, new()
        where TItem : SaveData
    {
        if (runtime is not null)
        {
            Log.Info(name + " is not NULL");
            return runtime;
        }

        var made = new TAsset();
        made.list.AddRange(authored.list);
        return made;
    }
}
