using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Game.Data.Records;
using Tessera.Game.Framework.Util;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>
/// The practices, one per workout animation, named after the health item that plays the same animation. A session
/// lasts a whole number of 15-second blocks, at least two.
/// </summary>
public sealed class PracticesAsset : BaseAsset<PracticeData>
{
    /// <summary>The workout animations the practices are built from.</summary>
    public List<WorkoutClip> allClips = [];

    /// <summary>The health catalogue whose items name the practices.</summary>
    public HealthsAsset? healthsAsset;

    public PracticeData? GetPractice(string? animId) => list.Find(practice => practice.animId == animId);

    /// <summary>An owned practice chosen at random from <paramref name="random"/>, or none.</summary>
    public PracticeData? GetPractice(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var shuffled = list.ToArray();
        random.Shuffle(shuffled);
        return Array.Find(shuffled, static practice => practice.isUnlocked);
    }

    /// <summary>Builds the practices from the animations (run when the content is loaded); the first by id is owned.</summary>
    public void AddAllPractices()
    {
        list.Clear();
        currentItem = null;
        for (var position = 0; position < allClips.Count; position++)
        {
            try
            {
                var clip = allClips[position];
                var health = healthsAsset?.GetIdleDataByAnim(clip.name);
                var number = position.ToString("00", CultureInfo.InvariantCulture);
                list.Add(new PracticeData
                {
                    name = health?.name ?? "Practice " + number,
                    id = "practice_" + (health?.id ?? number),
                    animId = clip.name,
                    unlockType = UnlockType.Level,
                    unlockPrice = 0,
                    index = list.Count,
                    thumbnail = health?.thumbDesc,
                    length = clip.length,
                    totalTime = SessionLength(clip.length),
                });
            }
            catch (Exception exception)
            {
                Log.Error($"AddAllPractices: {position} {exception.Message} {exception.StackTrace}");
            }
        }

        list.Sort(static (a, b) => string.CompareOrdinal(a.id, b.id));
        for (var k = 0; k < list.Count; k++)
        {
            var practice = list[k];
            practice.isUnlocked = k == 0;
            practice.isSelected = k == 0;
            practice.caloryPerSecond = 100 * (k + 1);
            practice.rewardIncomeTime = 300f;
        }
    }

    public override void ResetData()
    {
        base.ResetData();
        AddAllPractices();
    }

    /// <summary>A session of whole 15-second blocks, one more than fit in a cycle and never fewer than two.</summary>
    public static float SessionLength(float length) => Math.Max(((int)MathF.Floor(length / 15f)) + 1, 2) * 15;
}
