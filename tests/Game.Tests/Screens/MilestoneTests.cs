using Tessera.Engine.Time;
using Tessera.Game.Core;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Upgrade;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Screens;

public sealed class MilestoneTests : IDisposable
{
    private readonly TemporaryDataFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_new_body_stage_a_new_hair_the_careers_and_a_new_job_are_celebrated_and_the_start_is_not()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        var told = new List<string>();
        world.Host.Services.Get<Milestones>().Celebrated += told.Add;
        world.RunToIdle();
        Assert.Empty(told);

        world.Coins.Test(10_000_000);
        var panel = world.Host.Services.Get<UIUpgrade>();
        var healths = world.Data.HealthsAsset!.list;
        Assert.Equal("Getting Started", GameCoreManager.GetBodystatus(world.Host));
        foreach (var item in healths.Where(item => item.level == 0))
        {
            Assert.True(panel.DoUpgraded(item));
            world.Host.RunFrames(2, 1f / 60f);
        }

        // A level more of an owned item is no milestone.
        Assert.True(panel.DoUpgraded(healths[0]));
        world.Host.RunFrames(2, 1f / 60f);

        panel.Ins_BtnUnlockCareerClick();
        var career = world.Data.CareersAsset!.list.First(item => item.level == 0 && item.isMain);
        Assert.True(panel.DoUpgraded(career));
        world.Host.RunFrames(2, 1f / 60f);

        // The run was open from the start, so only the swim moves the body on (and brings the long hair with it).
        Assert.Equal(["New body stage: Warming Up!  New hair: mia_long!", "Careers are open!  New job: " + career.name + "!"], told);
        world.Host.RunFor(1f);
        Assert.Equal(told[^1], world.Host.Services.Get<UIToast>().message!.Text);

        // The celebration holds nothing up: the next purchase goes through while the toast shows.
        Assert.True(panel.DoUpgraded(healths[0]));
    }
}
