/*
 * Checks that LocalAdSettings loads the repository's own settings and refuses broken ones with a
 * helpful message, and that AdsBannerArea makes room for a banner by moving anchors. The settings
 * tests read real files; the banner test builds a host and sets the area directly, without showing
 * an ad.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Local;
using Tessera.Game.Tests.Data;
using Tessera.Game.Tests.Framework;

namespace Tessera.Game.Tests.Ads;

public sealed class AdSettingsAndBannerTests
{
    [Fact]
    public void TheAuthoredSettingsLoadWithTheRequestKeyword()
    {
        var settings = LocalAdSettings.Load(RepositoryFiles.Content);
        Assert.Equal("qb-palm-duel", settings.RequestKeyword);
        Assert.InRange(settings.FillRate, 0, 1);
    }

    /// <summary>
    /// The cases are a value above its range, a negative delay, a misspelt field, which is refused
    /// and not ignored, and a value of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("""{"fillRate": 1.5}""", "\"fillRate\" must lie between 0 and 1")]
    [InlineData("""{"loadDelaySeconds": -1}""", "\"loadDelaySeconds\" must not be negative")]
    [InlineData("""{"fillrat": 1}""", "fillrat")]
    [InlineData("""{"fillRate": "lots"}""", "fillRate")]
    public void ABrokenSettingsFileIsRefusedNamingTheFileAndTheField(string json, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("tessera-ads-");
        try
        {
            // Load looks for the file in an "ads" folder below the root it is given.
            Directory.CreateDirectory(Path.Combine(folder.FullName, "ads"));
            File.WriteAllText(Path.Combine(folder.FullName, "ads", LocalAdSettings.FileName), json);

            var error = Assert.Throws<InvalidDataException>(() => LocalAdSettings.Load(folder.FullName));

            Assert.Contains(Path.Combine("ads", LocalAdSettings.FileName), error.Message, StringComparison.Ordinal);
            Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void ABannerAreaMovesOneEdgeFromItsFirstAnchorsAndNeverAccumulates()
    {
        using var host = GameWorld.Builder().BuildHost();
        var manager = new SceneObject("Ads", host.Scenes.MainScene).AddComponent<AdsManager>();
        var areaObject = new SceneObject("Area", host.Scenes.MainScene);
        var rect = areaObject.AddComponent<RectTransform>().Stretch();
        var area = areaObject.AddComponent<AdsBannerArea>();
        // Anchors are fractions of the parent, so 68 units of 1920 become about 0.0354.
        var room = 68f / 1920f;

        area.SetArea(room, BannerPos.BOTTOM);
        // Repeated on purpose: if the room were added to the current anchors, the lower edge would
        // now stand at about 0.0708.
        area.SetArea(room, BannerPos.BOTTOM);
        Assert.Equal(new Vector2(0f, room), rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);

        area.SetArea(room, BannerPos.TOP);
        // The top is also measured from the first anchors: 1 - 0.0354 = 0.9646.
        Assert.Equal(new Vector2(1f, 1f - room), rect.AnchorMax);

        area.SetArea(room, BannerPos.NONE);
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
        Assert.Contains(area, manager.AdsBannerAreaList);
    }
}
