/*
 * Builds catalogues from in-memory rows, running the real build step so that tests start with the
 * same levels, flags and prices that loaded content would get.
 */
using Tessera.Game.Data.Config;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.Tests.Economy;

/// <summary>Small sheets for catalogue tests.</summary>
internal static class Rows
{
    /// <summary>
    /// The id doubles as the name; tests that depend on the name must set it before building.
    /// </summary>
    public static GGSDataRow Row(string id, string animid = "anim", int maxlevel = 20, long income = 1, long price = 100, long offset = 10, int gem = 0) =>
        new() { id = id, name = id, animid = animid, maxlevel = maxlevel, income = income, unlockprice = price, unlockpriceoffset = offset, unlockgem = gem };

    public static HealthsAsset Healths(params GGSDataRow[] rows)
    {
        var asset = new HealthsAsset();
        asset.raw.list.AddRange(rows);
        // The build reads the raw rows, so they have to be added first.
        asset.AddAllHealths();
        return asset;
    }

    public static CareersAsset Careers(params GGSDataRow[] rows)
    {
        var asset = new CareersAsset();
        asset.raw.list.AddRange(rows);
        asset.AddAllDatas();
        return asset;
    }

    public static LivingsAsset Livings(params GGSDataRow[] rows)
    {
        var asset = new LivingsAsset();
        asset.raw.list.AddRange(rows);
        asset.AddAllLivings();
        return asset;
    }
}
