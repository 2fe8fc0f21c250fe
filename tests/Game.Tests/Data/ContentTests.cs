/*
 * Checks that the shipped content loads and is balanced as the game needs, and that broken content
 * stops with a message naming file, row and field. The tests of broken content first copy the five
 * files into a temporary folder with CopyContent, then change one value with Edit or delete a
 * file, and load the copy; the shipped files are only read. Two small tests look at the sheet
 * asset and the game configuration on their own, without files.
 */
using System.Text.Json.Nodes;
using Tessera.Game.Data.Config;

namespace Tessera.Game.Tests.Data;

/// <summary>The shipped content, and content files broken the ways authors break them.</summary>
public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// Starts empty for every test case; only the tests that call CopyContent fill it.
    /// </summary>
    private readonly string copy = Directory.CreateTempSubdirectory("tessera-content-").FullName;

    public void Dispose() => Directory.Delete(copy, recursive: true);

    [Fact]
    public void ShippedContentLoadsWithTheRowsTheCataloguesNeed()
    {
        var content = ContentLoader.Load(RepositoryFiles.Content);

        Assert.Equal(12, content.Healths.list.Count);
        Assert.Contains(content.Healths.list, row => row.animid == "-");
        Assert.Equal(10, content.Careers.list.Count);

        // The room has no villa to show, so no row offers one: every row is a piece the room can show.
        var pieces = content.Livings.list;
        Assert.Equal(39, pieces.Count);
        Assert.DoesNotContain(pieces, row => row.name == ContentLoader.SkippedLivingName);
        // The part of animid before the first underscore is the kind of piece, so living_table_3
        // style numbering within a kind does not count as variety.
        Assert.True(pieces.Select(row => row.animid.Split('_')[0]).Distinct().Count() >= 12);
        Assert.Contains(pieces, row => row.unlockprice == 0 && row.unlockgem == 0);
        Assert.Contains(pieces, row => row.unlockgem > 0);

        Assert.Contains(content.Healths.list, row => row.conditionid1.StartsWith("career_", StringComparison.Ordinal));
        Assert.Equal(7000000, content.Config.gameConfig.careerGoldPrice);
    }

    [Fact]
    public void EveryItemOfTheShippedPlayersHasItsListPicture()
    {
        // The pictures are painted in code; an item given none would be reported as missing its thumbnail.
        var data = new Tessera.Game.Data.DataManager();
        // Read gives back an action, which is run here on the new data manager to fill it.
        Tessera.Game.Scenes.SceneContent.Read(RepositoryFiles.Content)(data);

        // The three lists hold different row types; the cast to their common IdleData lets them be
        // checked as one.
        var items = data.playersContent!.list.SelectMany(player => player.healthsContent.list.Concat(player.careersContent.list).Concat(player.livingsContent.list.Cast<Tessera.Game.Economy.Catalogues.IdleData>())).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(items);
        Assert.All(items, item => Assert.Equal(item.id, item.thumbnail));
    }

    [Fact]
    public void IdlePricesGrowGeometricallyAndLaterHealthItemsPayBackMoreSlowly()
    {
        var content = ContentLoader.Load(RepositoryFiles.Content);
        foreach (var rows in new[] { content.Healths.list, content.Careers.list })
        {
            // Starts at the second row because each row is compared with the one before it.
            for (var i = 1; i < rows.Count; i++)
            {
                Assert.True(rows[i].unlockprice >= 2 * rows[i - 1].unlockprice, $"{rows[i].id} costs at least twice {rows[i - 1].id}");
                Assert.True(rows[i].unlockpriceoffset > 0, $"{rows[i].id} costs more with each level");
            }
        }

        // Income pays a level back more slowly item by item, so the next purchase moves further away as play goes on.
        var healths = content.Healths.list;
        for (var i = 1; i < healths.Count; i++)
        {
            // Price divided by income tells how many payments earn the price back. The cast keeps
            // the fraction: as whole numbers 7 / 2 and 10 / 3 would both be 3 and hide that the
            // second pays back faster.
            Assert.True(
                (double)healths[i].unlockprice / healths[i].income >= (double)healths[i - 1].unlockprice / healths[i - 1].income,
                $"{healths[i].id} pays back no faster than {healths[i - 1].id}");
        }
    }

    /// <summary>
    /// Paths count rows from 0 and messages from 1, so rows[3] is reported as row 4. Some messages
    /// also name the row's id, and the expected text has to match that form exactly.
    /// </summary>
    [Theory]
    [InlineData(ContentLoader.HealthSheet, "rows[3].income", "\"lots\"", "row 4, field \"income\"")]
    [InlineData(ContentLoader.HealthSheet, "rows[2].incom", "5", "row 3, field \"incom\"")]
    [InlineData(ContentLoader.CareerSheet, "rows[1].maxlevel", "0", "row 2 (id \"career_02\"), field \"maxlevel\"")]
    [InlineData(ContentLoader.CareerSheet, "rows[4].id", "\"health_01\"", "row 5 (id \"health_01\"), field \"id\"")]
    [InlineData(ContentLoader.CareerSheet, "rows[0].conditionid2", "\"health_99\"", "row 1 (id \"career_01\"), field \"conditionid2\"")]
    [InlineData(ContentLoader.CareerSheet, "rows[0].conditionvalue3", "4", "row 1 (id \"career_01\"), field \"conditionvalue3\"")]
    [InlineData(ContentLoader.LivingSheet, "rows[5].animid", "\"sofa\"", "row 6 (id \"living_table_3\"), field \"animid\"")]
    [InlineData(ContentLoader.LivingSheet, "rows[5].name", "null", "row 6, field \"name\"")]
    [InlineData(ContentLoader.ConfigFile, "offlineMaxTime", "5", "field \"offlineMaxTime\"")]
    [InlineData(ContentLoader.ConfigFile, "rebornType", "\"Sometimes\"", "field \"rebornType\"")]
    [InlineData(ContentLoader.AchievementsFile, "achievements[1].id", "\"purchases_1\"", "achievement 2 (id \"purchases_1\"), field \"id\"")]
    [InlineData(ContentLoader.AchievementsFile, "achievements[0].kind", "\"hugs\"", "field \"achievements[0].kind\"")]
    [InlineData(ContentLoader.AchievementsFile, "achievements[3].target", "0", "achievement 4 (id \"purchases_500\"), field \"target\"")]
    [InlineData(ContentLoader.AchievementsFile, "achievements[2].incomePercent", "2", "achievement 3 (id \"purchases_100\"), field \"incomePercent\"")]
    public void BrokenFileStopsWithFileRowAndField(string file, string path, string value, string expected)
    {
        CopyContent();
        Edit(file, path, value);

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(copy));

        // Only the start is compared, so the explanation after the field name can be reworded
        // without breaking the test.
        Assert.StartsWith(Path.Combine(copy, file) + ": " + expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A number is accepted bare or in quotes: both 1 and "3" are read by value, while names ignore
    /// case.
    /// </summary>
    [Theory]
    [InlineData("\"Gem\"", RebornBy.Gem)]
    [InlineData("\"free\"", RebornBy.Free)]
    [InlineData("1", RebornBy.Gold)]
    [InlineData("\"3\"", RebornBy.Ads)]
    public void ConfigChoicesAreReadByNameInAnyCaseOrByNumber(string value, RebornBy expected)
    {
        CopyContent();
        Edit(ContentLoader.ConfigFile, "rebornBy", value);

        Assert.Equal(expected, ContentLoader.Load(copy).Config.gameConfig.rebornBy);
    }

    [Fact]
    public void MissingFileIsNamed()
    {
        CopyContent();
        File.Delete(Path.Combine(copy, ContentLoader.LivingSheet));

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(copy));

        Assert.StartsWith(Path.Combine(copy, ContentLoader.LivingSheet) + ": cannot be read", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SheetRowsAreReachedByClampedIndex()
    {
        var asset = new GGDataAsset();
        Assert.Equal("GGDataAsset: list is null or empty.", Assert.Throws<InvalidOperationException>(() => asset.GetDataByIndex(0, out _)).Message);

        asset.ConvertData("""{"rows": [{"id": "a"}, {"id": "b"}, {"id": "c"}]}""");
        // A sheet without rows does not clear the asset: a, b and c from the call before are still
        // found below.
        asset.ConvertData("""{"rows": []}""");

        // An index below zero gives the first row with the flag false; 6, past the last index of
        // 2, gives the last row with the flag true.
        Assert.Equal(("a", false), (asset.GetDataByIndex(-5, out var low).id, low));
        Assert.Equal(("b", false), (asset.GetDataByIndex(1, out var middle).id, middle));
        Assert.Equal(("c", true), (asset.GetDataByIndex(3 + 3, out var high).id, high));
    }

    [Theory]
    [InlineData(0, 150)]
    [InlineData(-4, 150)]
    [InlineData(80, 80)]
    public void GoldByAdsFallsBackTo150(int stored, int expected)
    {
        var config = new GameConfig { goldByAds = stored };

        Assert.Equal(expected, config.goldByAds);
        // Read a second time because the fallback must hold on repeated reads, not just on the
        // first.
        Assert.Equal(expected, config.goldByAds);
    }

    /// <summary>
    /// Copies the files the loader needs. File.Copy refuses to overwrite, so this can run once per
    /// test case.
    /// </summary>
    private void CopyContent()
    {
        foreach (var file in new[] { ContentLoader.HealthSheet, ContentLoader.CareerSheet, ContentLoader.LivingSheet, ContentLoader.ConfigFile, ContentLoader.AchievementsFile })
        {
            var target = Path.Combine(copy, file);
            // The file names may include a subfolder, which has to exist before the copy.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(RepositoryFiles.Content, file), target);
        }
    }

    /// <summary>
    /// Sets one value in a copied JSON file. The value is JSON text, so a string brings its own
    /// quotes, and a field that does not exist yet is added, which is how the misspelt "incom" gets
    /// in.
    /// </summary>
    private void Edit(string file, string path, string value)
    {
        var full = Path.Combine(copy, file);
        var root = JsonNode.Parse(File.ReadAllText(full))!;
        // "rows[3].income" loses its closing bracket and splits at the dot and the opening one
        // into rows, 3 and income.
        var parts = path.Replace("]", string.Empty, StringComparison.Ordinal).Split('.', '[');
        var node = root;
        foreach (var part in parts[..^1])
        {
            // Numeric parts step into an array, others into an object. The last part is left out
            // of the loop because it is assigned, not followed.
            node = int.TryParse(part, out var index) ? node[index]! : node[part]!;
        }

        // Parsing the text null gives a null node, which writes a JSON null into the field.
        node[parts[^1]] = JsonNode.Parse(value);
        File.WriteAllText(full, root.ToJsonString());
    }
}
