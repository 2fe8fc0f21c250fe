using Tessera.Game.Economy.Catalogues;

namespace Tessera.Desktop.Commands;

/// <summary>Fixes the game's random draws (practice and unlock picks), so that a seeded run repeats.</summary>
internal static class SimRandom
{
    public static void Seed(int seed)
    {
        BaseAsset<PracticeData>.Random = new Random(seed);
        BaseAsset<HairData>.Random = new Random(seed + 1);
        BaseAsset<IdleData>.Random = new Random(seed + 2);
        BaseAsset<LivingData>.Random = new Random(seed + 3);
        BaseAsset<PlayerData>.Random = new Random(seed + 4);
    }
}
