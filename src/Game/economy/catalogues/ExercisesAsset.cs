namespace Tessera.Game.Economy.Catalogues;

/// <summary>The exercises: a catalogue nothing in the game reads, kept with its few operations.</summary>
public sealed class ExercisesAsset : BaseAsset<ExerciseData>
{
    public float defaultHealth = 5.0f;
    public float defaultPower = 5.0f;
    public int defaultPrice = 1000;
    public int upScale = 2;
    public float upgradeStatsPercent = 0.1f;
    public float upgradeTimePercent = 0.05f;
    public int upgradeLevelMax = 5;

    /// <summary>Names of the icon pictures.</summary>
    public List<string> spritesIconEx = [];

    /// <summary>The first exercise with that index, marked unlocked; or none.</summary>
    public ExerciseData? GetExerciseByIndex(int index)
    {
        var exercise = list.Find(candidate => candidate.index == index);
        if (exercise is not null)
        {
            exercise.isUnlocked = true;
        }

        return exercise;
    }

    /// <summary>Raises the level below the maximum; at the maximum, unlocks the next exercise of the same kind and makes it current.</summary>
    public void UpgradeLevel(ExerciseData ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        if (ex.level < upgradeLevelMax)
        {
            ex.level++;
            return;
        }

        var next = list.Where(candidate => candidate.exerciseType == ex.exerciseType && !candidate.isUnlocked)
            .OrderBy(static candidate => candidate.index)
            .FirstOrDefault();
        if (next is not null)
        {
            next.isUnlocked = true;
            Current = next;
        }
    }

    public void AddAllExercises() => list.Clear();
}
