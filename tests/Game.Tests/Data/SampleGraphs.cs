/*
 * Builds a filled GameData in code, so that tests can write it, read it back and compare. User
 * fields are set once, then each player gets a save record and an entry with its own lists. One
 * IdleSaveData is put into each entry's lists, which makes the result a graph with shared
 * references and not a plain tree.
 */
using Tessera.Game.Data.Records;

namespace Tessera.Game.Tests.Data;

/// <summary>Graphs for round trips: every field kind set to a value that differs from its default.</summary>
internal static class SampleGraphs
{
    public static GameData TwoPlayers(int players = 2)
    {
        var data = new GameData();
        var user = data.user!;
        user.id = "u-42";
        user.Session = 3;
        user.TotalTimePlay = 9000;
        user.WinStreak = -1;
        user.ABTesting = "C";
        user.Source = "organic";
        user.tutorialStep = 7;
        user.isCharacterChange = true;
        user.LastTimeUpdate = new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Local);
        user.isRemovedAds = true;
        user.scaleCoin = 1.5f;
        user.limitedPassTimeCountDown = 12.25;
        user.totalDiamond = 77;
        user.TotalPurchased = 4;

        // Created outside the loop on purpose: with two players both healths lists hold this same
        // object, and a round trip must not split it into copies.
        var shared = new IdleSaveData { id = "shared", level = 9, isUnlocked = true };
        for (var p = 0; p < players; p++)
        {
            var player = new PlayerSaveData { id = $"player_{p}", isUnlocked = true, isCareerUnlock = p == 0, practiceDelay = 0.1f * p };
            // Too large for 32 bits, so a coin count narrowed to int on the way would show.
            player.totalCoin = 1_000_000_000_000L + p;
            data.savePlayers!.Add(player);

            var entry = data.GetMultiPlayer(player.id);
            entry.hairs!.Add(new SaveData { id = $"hair_{p}", unlockType = UnlockType.Level, isSelected = true, count = p });
            entry.practices!.Add(new SaveData { id = "practice_0", unlockPay = 5 });
            entry.healths!.Add(new IdleSaveData { id = "health_0", level = 12 + p, isUnlocked = true });
            entry.healths.Add(shared);
            // The accented letter takes more than one byte in UTF-8, which tests string lengths
            // counted in bytes against characters.
            entry.livings!.Add(new IdleSaveData { id = "sofa_01", unlockType = UnlockType.Gold, level = 1, name = "Sofa \u00e9" });
            entry.careers!.Add(new IdleSaveData { id = "career_0", level = 3, description = null });
        }

        return data;
    }
}
