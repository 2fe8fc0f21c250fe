namespace Tessera.Game.Core.Life;

/// <summary>What an achievement counts; its target is the count it asks for (1 for the kinds that are reached or not).</summary>
public enum AchievementKind
{
    /// <summary>Purchases made (a level, an unlock or a piece bought), over every chapter.</summary>
    Purchases,

    /// <summary>The current character's workout levels, summed.</summary>
    WorkoutLevels,

    /// <summary>Workouts at their maximum level.</summary>
    WorkoutsAtMax,

    AllWorkoutsAtMax,

    /// <summary>Workouts unlocked.</summary>
    WorkoutsUnlocked,

    AllWorkoutsUnlocked,

    CareersOpened,

    /// <summary>Careers unlocked.</summary>
    CareersUnlocked,

    AllCareersAtMax,

    /// <summary>Pieces of furniture bought with coins or gems (the plain pieces come with the home).</summary>
    FurnitureBought,

    /// <summary>Kinds of furniture whose every coin-bought piece is at its maximum.</summary>
    FurnitureSets,

    /// <summary>Every coin-bought piece at its maximum.</summary>
    AllFurniture,

    /// <summary>Pieces bought with gems.</summary>
    GemFurniture,

    PracticesWon,

    /// <summary>The best run of practices won one after another.</summary>
    WinStreak,

    /// <summary>The most perfect taps of one practice.</summary>
    PerfectInOnePractice,

    /// <summary>Perfect taps over every practice.</summary>
    PerfectTaps,

    /// <summary>Earnings while away claimed.</summary>
    AbsencesClaimed,

    /// <summary>Absences claimed that lasted as long as earnings keep, or longer.</summary>
    FullAbsences,

    /// <summary>The chapter the current character lives (1 for the first).</summary>
    Chapter,

    LegacyPoints,

    /// <summary>Characters that have been played.</summary>
    CharactersPlayed,

    /// <summary>Characters that have reached their second chapter.</summary>
    CharactersInChapter2,

    SocialOpened,

    /// <summary>Every hair style unlocked.</summary>
    AllHairs,
}
