/*
 * Checks the pictures of upgrade items against the authored content in the repository. One test
 * expands the three catalogues and asks for a picture per item; the other compares the main colour
 * ModelLibrary finds in a chair model with the fills that the item's thumbnail draws. A
 * catalogue's list is read only after its AddAll call has filled it from the raw sheet. The
 * expected ids, model names and colours are authored data, so a content edit can fail these tests.
 */
using Tessera.Engine;
using Tessera.Engine.Rendering;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Tests.Upgrade;

public sealed class ThumbnailTests
{
    [Fact]
    public void Every_authored_item_has_a_picture_of_its_own_named_by_its_id()
    {
        var content = ContentLoader.Load(RepositoryFiles.Content);
        var healths = new HealthsAsset { raw = content.Healths };
        healths.AddAllHealths();
        var careers = new CareersAsset { raw = content.Careers };
        careers.AddAllDatas();
        var livings = new LivingsAsset { raw = content.Livings };
        livings.AddAllLivings();
        var items = healths.list.Concat(careers.list).Concat(livings.list).ToList();

        // Checked before the names, so an item without its own picture is reported by that message
        // and not as a name mismatch.
        Assert.All(items, item => Assert.True(ItemThumbnails.HasOwnPicture(item), $"{item} falls back to its category's picture"));
        Assert.All(items, item => Assert.Equal(item.id, ItemThumbnails.For(item).Name));
    }

    [Fact]
    public void A_piece_of_furniture_is_painted_in_the_main_colour_of_its_room_model()
    {
        var livings = new LivingsAsset { raw = ContentLoader.Load(RepositoryFiles.Content).Livings };
        livings.AddAllLivings();
        var models = ModelLibrary.Load(Path.Combine(RepositoryFiles.Content, "models"));
        var (classic, designer) = (livings.list.Single(item => item.id == "living_chairs_2"), livings.list.Single(item => item.id == "living_chairs_3"));

        // The round seat of the classic chairs is the biggest part; the designer chairs' seat and back share one colour.
        Assert.True(models.TryGetMainColour("chairs_02", out var teal));
        Assert.True(models.TryGetMainColour("chairs_03", out var velvet));
        Assert.Equal(Color.FromBytes(0x4f, 0xb3, 0xa9), teal);
        Assert.Equal(Color.FromBytes(0xb0, 0x6a, 0xb3), velvet);
        Assert.False(models.TryGetMainColour("no_such_model", out _));

        // Turns the Try pattern into a nullable colour, so a model without a main colour gives
        // null and not whatever the out value holds.
        Func<string, Color?> colourOf = model => models.TryGetMainColour(model, out var colour) ? colour : null;
        Assert.Contains(teal, Fills(classic, colourOf));
        Assert.Contains(velvet, Fills(designer, colourOf));
        Assert.Equal(classic.id, ItemThumbnails.For(classic, colourOf).Name);
    }

    /// <summary>
    /// Paints the item's thumbnail into a new draw list and returns the fill of each box drawn. The
    /// colour passed to the painter is white, and the callers expect the model's own colour to come
    /// through it unchanged.
    /// </summary>
    private static List<Color> Fills(IdleData item, Func<string, Color?> colourOf)
    {
        var list = new DrawList();
        ItemThumbnails.For(item, colourOf).Painter!.Paint(list, new Rect(0f, 0f, 100f, 100f), Color.White);
        return [.. list.Interface.ToArray().Select(draw => draw.Box.Fill)];
    }
}
