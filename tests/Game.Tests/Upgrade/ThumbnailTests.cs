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

        Assert.All(items, item => Assert.True(ItemThumbnails.HasOwnPicture(item), $"{item} falls back to its category's picture"));
        Assert.All(items, item => Assert.Equal(item.id, ItemThumbnails.For(item).Name));
    }
}
