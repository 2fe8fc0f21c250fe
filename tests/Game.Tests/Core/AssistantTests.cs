/*
 * Exercises the automatic workout buyer: when its switch may be turned on, how often it buys, what
 * it picks and when it saves instead. A test builds its own panel-driven world, attaches the
 * assistant to a new scene object, then either lets host time run or asks for a choice directly.
 * Outcomes are read from the coin balance and the levels in the economy's lists.
 */
using Tessera.Engine.Objects;
using Tessera.Game.Core.Life;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Upgrade;
using Tessera.Game.UI.Upgrade;
using static Tessera.Game.Tests.Upgrade.UpgradePanelDriver;

namespace Tessera.Game.Tests.Core;

public sealed class AssistantTests
{
    [Fact]
    public void Every_five_seconds_it_buys_one_level_of_the_best_value_workout_and_its_row_says_so()
    {
        using var world = new UpgradePanelDriver(coins: 10_000);
        world.Data.CurrentPlayer!.isCareerUnlock = true;
        // Pushes the next income payment far beyond the run, so the balance moves only through
        // purchases and can be compared exactly.
        world.Coins.incomeInterval = 1e6f;
        world.World.StateMachine.Idle();
        world.Open(UIUpgrade.HealthTab);
        // Steps the panel to x10, so that a single level bought later cannot come from the
        // player's own setting.
        world.Panel.Ins_BtnUpgradeAmountClick();
        var assistant = new SceneObject("Assistant").AddComponent<Assistant>();

        // Not earned: no switch, nothing bought.
        Assert.False(assistant.SetOn(true));
        world.Host.RunFor(6f);
        Assert.Equal(10_000, world.Coins.totalCoin);

        // One finished chapter is enough to earn the switch that was refused above.
        LifeRecords.For(world.Host).ChaptersFinished = 1;
        Assert.True(assistant.SetOn(true));
        var walk = world.Healths.list[0];
        var (level, price) = (walk.level, walk.GetPriceGold(1));
        // 4.9 and then 0.2 seconds bracket the five-second mark: nothing is spent before it, one
        // purchase is made by 5.1.
        world.Host.RunFor(4.9f);
        Assert.Equal(10_000, world.Coins.totalCoin);
        world.Host.RunFor(0.2f);

        // The walk pays 5 a level for the least (50 + 10 a level): one level of it, the player's x10 left alone.
        Assert.Equal((level + 1, 10_000 - price), (walk.level, world.Coins.totalCoin));
        Assert.Equal(10, world.Panel.upgradeAmount);
        Assert.Equal(("walk", level + 1), assistant.LastBought);
        Assert.Equal($"Last bought: walk to level {level + 1}", UISocialPage.AssistantText(world.Host, assistant));

        assistant.SetOn(false);
        // Longer than one buying period, so an unchanged level shows that the assistant has
        // stopped.
        world.Host.RunFor(6f);
        Assert.Equal(level + 1, walk.level);
    }

    [Fact]
    public void It_buys_nothing_but_workouts_and_holds_off_while_careers_are_near()
    {
        using var world = new UpgradePanelDriver(coins: 1_000_000);
        world.Data.CurrentPlayer!.isCareerUnlock = true;

        // Every workout at its maximum: careers and furniture are on offer and affordable, and are left alone.
        foreach (var workout in world.Healths.list)
        {
            workout.level = workout.maxLevel;
        }

        var careers = world.Careers.list.ConvertAll(career => career.level);
        var furniture = world.Livings.list.ConvertAll(piece => piece.level);
        Assert.Null(Assistant.Choice(world.Coins));
        Assert.Null(new SceneObject("Assistant").AddComponent<Assistant>().BuyOnce(world.Panel));
        Assert.Equal(1_000_000, world.Coins.totalCoin);
        Assert.Equal(careers, world.Careers.list.ConvertAll(career => career.level));
        Assert.Equal(furniture, world.Livings.list.ConvertAll(piece => piece.level));

        // With a workout to buy but careers closed and their price ten minutes of income away, it saves.
        world.Healths.list[0].level = 1;
        Assert.Same(world.Healths.list[0], Assistant.Choice(world.Coins));
        world.Data.CurrentPlayer.isCareerUnlock = false;
        world.Data.GameConfig.careerGoldPrice = (long)(world.Coins.PerSecond(world.Coins.Income) * Assistant.CareerHoldSeconds);
        Assert.Null(Assistant.Choice(world.Coins));
        // With the price a million higher the same workout is chosen again: closed careers alone
        // do not hold the purchase back, their price decides.
        world.Data.GameConfig.careerGoldPrice += 1_000_000;
        Assert.Same(world.Healths.list[0], Assistant.Choice(world.Coins));
    }
}
