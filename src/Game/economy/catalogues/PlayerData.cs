using Tessera.Engine.Hosting;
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

    /// <summary>The catalogues as the content authors them; the run-time ones below are made from them.</summary>
    public HairsAsset hairsContent = new();
    public PracticesAsset practicesContent = new();
    public HealthsAsset healthsContent = new();
    public LivingsAsset livingsContent = new();
    public CareersAsset careersContent = new();

    public HairsAsset? HairsAsset { get; private set; }

    public PracticesAsset? PracticesAsset { get; private set; }

    public HealthsAsset? HealthsAsset { get; private set; }

    public LivingsAsset? LivingsAsset { get; private set; }

    public CareersAsset? CareersAsset { get; private set; }

    /// <summary>Makes the run-time catalogues that are missing, holding the authored items themselves.</summary>
    public void FillDefault()
    {
        HairsAsset = Fill<HairsAsset, HairData>(HairsAsset, hairsContent, "HairsAsset");
        PracticesAsset = Fill<PracticesAsset, PracticeData>(PracticesAsset, practicesContent, "PracticesAsset");
        HealthsAsset = Fill<HealthsAsset, IdleData>(HealthsAsset, healthsContent, "HealthsAsset");
        LivingsAsset = Fill<LivingsAsset, LivingData>(LivingsAsset, livingsContent, "LivingsAsset");
        CareersAsset = Fill<CareersAsset, IdleData>(CareersAsset, careersContent, "CareersAsset");
    }

    /// <summary>
    /// Hands every catalogue of this player, authored and run-time, the notifiers of <paramref name="host"/>, whose
    /// data this player is: their changes are told there.
    /// </summary>
    public void ReportChangesTo(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var hairs = CatalogueChanges<HairData>.For(host);
        var practices = CatalogueChanges<PracticeData>.For(host);
        var idle = CatalogueChanges<IdleData>.For(host);
        var livings = CatalogueChanges<LivingData>.For(host);
        hairsContent.Changes = hairs;
        practicesContent.Changes = practices;
        healthsContent.Changes = idle;
        livingsContent.Changes = livings;
        careersContent.Changes = idle;
        HairsAsset?.Changes = hairs;
        PracticesAsset?.Changes = practices;
        HealthsAsset?.Changes = idle;
        LivingsAsset?.Changes = livings;
        CareersAsset?.Changes = idle;
    }

    /// <summary>Back to a fresh player: 500 coins (the running sums stay), no practice clock, categories closed, catalogues reset.</summary>
    public void ResetData()
    {
        coin = 500;
        practiceDelay = 210.0f;
        isCareerUnlock = false;
        isSocialUnlock = false;
        hairsContent.ResetData();
        practicesContent.ResetData();
        healthsContent.ResetData();
        livingsContent.ResetData();
        careersContent.ResetData();
    }

    /// <summary>Refreshes the sheets of the authored health, living and career catalogues (an authoring action).</summary>
    public void PullData()
    {
        healthsContent.PullRawData();
        livingsContent.PullRawData();
        careersContent.PullRawData();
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
