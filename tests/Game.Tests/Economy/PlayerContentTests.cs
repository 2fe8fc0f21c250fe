/*
 * Checks the player files in two ways: the authored ones must load into consistent catalogues, and
 * damaged ones must fail with a message that leads an author to the file and field.
 * PlayerContent.Load takes the folder holding the players and the already loaded sheets. The
 * failure tests therefore write their own players folder but use the real sheets, which leaves the
 * player file as the only thing that can be wrong.
 */
using Tessera.Game.Data.Config;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Tests.Data;

namespace Tessera.Game.Tests.Economy;

public sealed class PlayerContentTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own instance and so its own folder; a broken file from one row
    /// cannot disturb the next.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-players-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AuthoredPlayersEachHaveTheirOwnCompleteCatalogues()
    {
        var content = ContentLoader.Load(RepositoryFiles.Content);

        var players = PlayerContent.Load(RepositoryFiles.Content, content);

        Assert.True(players.list.Count >= 2);
        Assert.Equal(players.list.Count, players.list.Select(player => player.id).Distinct().Count());
        Assert.Equal([true, false], players.list.Take(2).Select(player => player.isUnlocked && player.isSelected));
        // Compares by reference, as two players may well have items that look equal. A shared
        // object would be the real trouble: a level bought for one player would show up for the
        // other.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var player in players.list)
        {
            IEnumerable<object> items = [.. player.healthsContent.list, .. player.livingsContent.list, .. player.careersContent.list, .. player.hairsContent.list, .. player.practicesContent.list];
            Assert.All(items, item => Assert.True(seen.Add(item), $"{player.id} shares an item with another player"));

            // Both sides are sorted and compared as lists, so a main health item without a clip, a
            // clip without an item and a doubled clip all fail.
            var mainAnimations = player.healthsContent.list.Where(item => item.isMain).Select(item => item.animId).Order().ToList();
            Assert.Equal(mainAnimations, player.practicesContent.allClips.Select(clip => clip.name).Order());
            // Ids built from a health item show that every clip found its item and none fell back
            // to a numbered name.
            Assert.All(player.practicesContent.list, practice => Assert.Equal("practice_" + player.healthsContent.GetIdleDataByAnim(practice.animId)!.id, practice.id));

            var thresholds = player.hairsContent.list.Select(hair => hair.unlockPrice).ToList();
            // The first hair must be free from the start, and since the thresholds never fall,
            // checking the last one below covers the rest.
            Assert.Equal(0, thresholds[0]);
            Assert.Equal(thresholds.Order(), thresholds);
            Assert.True(thresholds[^1] < player.healthsContent.Count, $"{player.id}: a hair needs a health item that does not exist");
        }
    }

    /// <summary>
    /// Checks run in the order id, sheets, hairs, workouts, and the first failure is reported: the
    /// first row lacks sheets and hairs too, yet only the id is named. A misspelt key is refused
    /// with its JSON path instead of being ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A" }""", "players/01_a.json: id: missing or empty.")]
    [InlineData("""{ "id": "a", "name": "A", "sheets": { "healths": "health", "livings": "living", "careers": "jobs" } }""", "players/01_a.json: sheets.careers: there is no sheet \"jobs\".")]
    [InlineData("""{ "id": "a", "name": "A", "sheets": { "healths": "health", "livings": "living", "careers": "career" }, "hairs": [] }""", "players/01_a.json: hairs: at least one hair is needed.")]
    [InlineData("""{ "id": "a", "name": "A", "sheets": { "healths": "health", "livings": "living", "careers": "career" }, "hairs": [ { "id": "h" }, { "id": "h" } ] }""", "players/01_a.json: hairs[1].id: \"h\" is listed twice.")]
    [InlineData("""{ "id": "a", "name": "A", "sheets": { "healths": "health", "livings": "living", "careers": "career" }, "hairs": [ { "id": "h" } ], "workouts": [ { "name": "run", "length": -2 } ] }""", "players/01_a.json: workouts[0].length: -2 is not a positive number of seconds.")]
    [InlineData("""{ "id": "legacy", "name": "A" }""", "players/01_a.json: id: \"legacy\" is kept by the save")]
    [InlineData("""{ "id": "a", "nmae": "A" }""", "players/01_a.json at $.nmae")]
    [InlineData("""{ "id": "a", """, "players/01_a.json")]
    public void ABrokenPlayerFileNamesTheFileAndTheField(string json, string expected)
    {
        Directory.CreateDirectory(Path.Combine(folder, "players"));
        File.WriteAllText(Path.Combine(folder, "players", "01_a.json"), json);
        var content = ContentLoader.Load(RepositoryFiles.Content);

        var error = Assert.Throws<ContentException>(() => PlayerContent.Load(folder, content));

        // Only the start is compared, because text from the JSON parser may follow. Backslashes
        // are turned round so that the expected paths hold on Windows too.
        Assert.StartsWith(expected, error.Message.Replace('\\', '/'), StringComparison.Ordinal);
    }

    [Fact]
    public void TwoFilesMayNotShareAPlayerId()
    {
        Directory.CreateDirectory(Path.Combine(folder, "players"));
        foreach (var file in new[] { "01_mia.json", "02_leo.json" })
        {
            // The same authored file under two names, so the repeated id is the only fault. The
            // error names 02_leo.json, the second of the two by name.
            File.Copy(Path.Combine(RepositoryFiles.Content, "players", "01_mia.json"), Path.Combine(folder, "players", file));
        }

        var error = Assert.Throws<ContentException>(() => PlayerContent.Load(folder, ContentLoader.Load(RepositoryFiles.Content)));

        Assert.Contains("02_leo.json: id: the player id \"player_mia\" is used by another player file.", error.Message, StringComparison.Ordinal);
    }
}
