/*
 * Builds the save graph that the save and load benchmarks encode, and that the reader fuzzing
 * damages as one of its inputs. Every value set here is a constant or comes from a loop index, not
 * from the clock or a random source, so runs stay comparable.
 */
using Tessera.Game.Data.Records;

namespace Tessera.Benchmarks.Save;

/// <summary>A late game: two players, every catalogue full, levels and counters set.</summary>
internal static class LateGameGraph
{
    public static GameData Create()
    {
        var data = new GameData();
        var user = data.user!;
        user.Session = 240;
        user.TotalTimePlay = 3_600_000;
        user.tutorialStep = 7;
        user.totalDiamond = 130;
        user.LastTimeUpdate = new DateTime(2026, 11, 30, 18, 45, 12, DateTimeKind.Local);
        for (var p = 0; p < 2; p++)
        {
            var player = new PlayerSaveData { id = $"player_{p + 1:00}", isUnlocked = true, isSelected = p == 0, isCareerUnlock = true, practiceDelay = 120.5f };
            player.totalCoin = 98_765_432_109L * (p + 1);
            data.savePlayers!.Add(player);

            // The entry is filled in place and not handed back, so these records reach the file
            // only if this returns an object that data itself holds.
            var entry = data.GetMultiPlayer(player.id);
            for (var i = 0; i < 10; i++)
            {
                entry.hairs!.Add(new SaveData { id = $"hair_{i + 1:00}", isUnlocked = true, isSelected = i == 3, unlockType = UnlockType.Level });
                entry.practices!.Add(new SaveData { id = $"practice_{i + 1:00}", isUnlocked = true, count = i * 3, unlockType = UnlockType.Level });
                entry.careers!.Add(new IdleSaveData { id = $"career_{i + 1:00}", isUnlocked = true, isSelected = i == 9, level = 10 + i, unlockType = UnlockType.Gold });
            }

            for (var i = 0; i < 12; i++)
            {
                entry.healths!.Add(new IdleSaveData { id = $"health_{i + 1:00}", isUnlocked = true, isSelected = i == 11, level = 10 + 2 * i, unlockType = UnlockType.Gold });
            }

            for (var i = 0; i < 39; i++)
            {
                // Ids start at 00 here, not 01 as in the other lists. Items cycle in threes:
                // living_00 and living_01 get levels 1 and 2 with Gold, living_02 gets level 3
                // with Gem and is selected, giving 13 selected of 39.
                entry.livings!.Add(new IdleSaveData { id = $"living_{i:00}", isUnlocked = true, isSelected = i % 3 == 2, level = 1 + i % 3, unlockType = i % 3 == 2 ? UnlockType.Gem : UnlockType.Gold });
            }
        }

        return data;
    }
}
