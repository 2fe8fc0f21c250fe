using Tessera.Game.Data.Records;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.Core.Life;

/// <summary>
/// What the achievements look at, read at one moment: the counters the game keeps for them and what the current
/// character's catalogues hold. Reading from the state itself (rather than only counting events) is what lets a
/// save from before achievements existed earn at load what it already holds.
/// </summary>
public sealed class AchievementFacts
{
    public long Purchases;
    public long WorkoutLevels;
    public long WorkoutsAtMax;
    public bool AllWorkoutsAtMax;
    public long WorkoutsUnlocked;
    public bool AllWorkoutsUnlocked;
    public bool CareersOpened;
    public long CareersUnlocked;
    public bool AllCareersAtMax;
    public long FurnitureBought;
    public long FurnitureSets;
    public bool AllFurniture;
    public long GemFurniture;
    public long PracticesWon;
    public long WinStreak;
    public long PerfectInOnePractice;
    public long PerfectTaps;
    public long AbsencesClaimed;
    public long FullAbsences;
    public long Chapter = 1;
    public long LegacyPoints;
    public long CharactersPlayed;
    public long CharactersInChapter2;
    public bool SocialOpened;
    public bool AllHairs;

    // Whether each kind of furniture is complete, kept from read to read.
    private readonly Dictionary<LivingType, bool> setsDone = [];

    /// <summary>How far the facts go towards an achievement of <paramref name="kind"/> (the kinds reached or not count 0 or 1).</summary>
    public long Progress(AchievementKind kind) => kind switch
    {
        AchievementKind.Purchases => Purchases,
        AchievementKind.WorkoutLevels => WorkoutLevels,
        AchievementKind.WorkoutsAtMax => WorkoutsAtMax,
        AchievementKind.AllWorkoutsAtMax => One(AllWorkoutsAtMax),
        AchievementKind.WorkoutsUnlocked => WorkoutsUnlocked,
        AchievementKind.AllWorkoutsUnlocked => One(AllWorkoutsUnlocked),
        AchievementKind.CareersOpened => One(CareersOpened),
        AchievementKind.CareersUnlocked => CareersUnlocked,
        AchievementKind.AllCareersAtMax => One(AllCareersAtMax),
        AchievementKind.FurnitureBought => FurnitureBought,
        AchievementKind.FurnitureSets => FurnitureSets,
        AchievementKind.AllFurniture => One(AllFurniture),
        AchievementKind.GemFurniture => GemFurniture,
        AchievementKind.PracticesWon => PracticesWon,
        AchievementKind.WinStreak => WinStreak,
        AchievementKind.PerfectInOnePractice => PerfectInOnePractice,
        AchievementKind.PerfectTaps => PerfectTaps,
        AchievementKind.AbsencesClaimed => AbsencesClaimed,
        AchievementKind.FullAbsences => FullAbsences,
        AchievementKind.Chapter => Chapter,
        AchievementKind.LegacyPoints => LegacyPoints,
        AchievementKind.CharactersPlayed => CharactersPlayed,
        AchievementKind.CharactersInChapter2 => CharactersInChapter2,
        AchievementKind.SocialOpened => One(SocialOpened),
        AchievementKind.AllHairs => One(AllHairs),
        _ => 0,
    };

    public bool Holds(AchievementDefinition achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        return Progress(achievement.kind) >= achievement.target;
    }

    /// <summary>Fills the catalogue facts from <paramref name="player"/>'s catalogues and the players' list.</summary>
    public void ReadCatalogues(PlayerData? player, IEnumerable<PlayerData> players)
    {
        ArgumentNullException.ThrowIfNull(players);
        var workouts = player?.HealthsAsset?.list ?? [];
        WorkoutLevels = workouts.Sum(static item => (long)Math.Min(item.level, item.maxLevel));
        WorkoutsAtMax = workouts.Count(static item => item.isMax);
        AllWorkoutsAtMax = workouts.Count > 0 && WorkoutsAtMax == workouts.Count;
        WorkoutsUnlocked = workouts.Count(static item => item.isUnlocked);
        AllWorkoutsUnlocked = workouts.Count > 0 && WorkoutsUnlocked == workouts.Count;

        var careers = player?.CareersAsset?.list ?? [];
        CareersOpened = player?.isCareerUnlock == true;
        CareersUnlocked = careers.Count(static item => item.isUnlocked && item.level > 0);
        AllCareersAtMax = careers.Count > 0 && careers.TrueForAll(static item => item.isMax);

        ReadFurniture(player?.LivingsAsset?.list ?? []);
        SocialOpened = players.Any(static candidate => candidate.isSocialUnlock);
        CharactersPlayed = players.Count(static candidate => candidate.isUnlocked);
        var hairs = player?.HairsAsset?.list ?? [];
        AllHairs = hairs.Count > 0 && hairs.TrueForAll(static hair => hair.isUnlocked);
    }

    // A piece counts as bought once it has a price (the plain pieces come with the home); a set is a kind of furniture
    // whose coin-priced pieces are all at their maximum, so a player who never watches videos can complete it.
    private void ReadFurniture(List<LivingData> pieces)
    {
        FurnitureBought = 0;
        GemFurniture = 0;
        setsDone.Clear();
        foreach (var piece in pieces)
        {
            var priced = piece.unlockType == UnlockType.Gem || piece.rawData.unlockprice > 0;
            if (priced && piece.isUnlocked && piece.level > 0)
            {
                FurnitureBought++;
                if (piece.unlockType == UnlockType.Gem)
                {
                    GemFurniture++;
                }
            }

            if (piece.unlockType != UnlockType.Gem && piece.rawData.unlockprice > 0)
            {
                setsDone[piece.livingType] = (!setsDone.TryGetValue(piece.livingType, out var done) || done) && piece.isMax;
            }
        }

        FurnitureSets = setsDone.Count(static set => set.Value);
        AllFurniture = setsDone.Count > 0 && FurnitureSets == setsDone.Count;
    }

    private static long One(bool reached) => reached ? 1 : 0;
}
