/*
 * Checks how the main screen answers an OnIdleUnlock event. The constructor runs a full world to
 * idle and then replaces the screen's ShowNewItem callback, so announcements are collected in a
 * list that the tests can read. Each test posts the event itself and compares the current practice
 * and hair, and what was announced, with the state before it.
 */
using Tessera.Engine.Time;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI.Screens;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Screens;

public sealed class MainScreenUnlockTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly GameWorld world;
    private readonly List<(Tessera.Game.Economy.Catalogues.IdleData Item, string Text, long Reward)> shown = [];

    public MainScreenUnlockTests()
    {
        world = GameWorld.Builder().InFolder(folder.Path).StartingAt(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local)).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        world.Host.Services.Get<UIMainScreen>().ShowNewItem = (item, text, reward) => shown.Add((item, text, reward));
    }

    public void Dispose()
    {
        // The world goes first, since it was built on the folder that is deleted next.
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ANewMainHealthItemBringsItsPracticeAndHairAndOffersTheBonus()
    {
        var run = world.Data.HealthsAsset!.list[1];
        var hair = world.Data.HairsAsset!.list[1];
        Assert.False(hair.isUnlocked);
        // Set by hand, because the event is posted directly with no purchase behind it.
        run.level = 1;
        run.isUnlocked = true;

        EventDispatcher.Of(world.Host)!.PostEvent(EventID.OnIdleUnlock, run);

        var practice = world.Data.CurrentPractice!;
        Assert.Equal(run.animId, practice.animId);
        Assert.True(practice.isUnlocked);
        Assert.Same(hair, world.Data.CurrentHair);
        Assert.True(hair.isUnlocked);
        Assert.Equal(world.Data.GameConfig.practiceCooldown, world.Data.CurrentPlayer!.practiceDelay);
        // Exactly one announcement is allowed. Its reward is the configured time bonus multiplied
        // by the income: a bonus of 60 at an income of 5 would give 300.
        Assert.Equal([(run, Tessera.Game.UI.Localisation.Texts.Of(world.Host, UIMainScreen.NewWorkoutKey), world.Data.GameConfig.incomeTimeBonus * world.Coins.Income)], shown);
    }

    [Fact]
    public void ANewCareerIsAnnouncedWithoutTouchingHairsOrPractices()
    {
        var practice = world.Data.CurrentPractice;
        var hair = world.Data.CurrentHair;
        var clerk = world.Data.CareersAsset!.list[0];

        EventDispatcher.Of(world.Host)!.PostEvent(EventID.OnIdleUnlock, clerk);

        Assert.Equal("Congratulation on getting a new job!", Assert.Single(shown).Text);
        Assert.Same(practice, world.Data.CurrentPractice);
        Assert.Same(hair, world.Data.CurrentHair);
    }
}
