/*
 * Plays one move to a new chapter through the real main scene and compares what the confirmation
 * popup promises with what the player then holds. The popup is opened twice: first while workouts
 * are still locked, then after coins are granted and the remaining workouts bought. Confirming
 * resets the chapter's progress and adds legacy points, which LifeChapters reports and the income
 * calculation uses. Host time is run between the steps so that popups finish showing or hiding
 * before their status is read.
 */
using Tessera.Engine.Time;
using Tessera.Game.Core.Life;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Tests.Data;
using Tessera.Game.Tests.Economy;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Tests.Screens;

public sealed class ChapterPopupTests : IDisposable
{
    private readonly TemporaryDataFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheConfirmationPromisesWhatTheNewChapterThenGives()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        var popup = world.Host.Services.Get<UIChapterPopup>();
        var chapters = world.Host.Services.Get<LifeChapters>();

        // Before the chapter point it says what is missing, and its button does nothing.
        popup.Show();
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsShow, popup.Status);
        Assert.Equal("Unlock every workout to begin a new chapter (1 of 3 unlocked).", popup.notYet!.Text);
        Assert.False(popup.confirmButton!.Interactable);
        popup.Ins_BtnConfirmClick();
        Assert.Equal(1, chapters.Chapter);
        popup.Hide();
        world.Host.RunFor(1f);

        // Five billion earned and the last workout bought: four points of 3 % (the fifth is at 25 × 250 million).
        world.Coins.Test(5_000_000_000);
        // The first workout is already unlocked in a new game, hence "1 of 3", so only the others
        // are bought.
        foreach (var workout in world.Data.HealthsAsset!.list.Skip(1))
        {
            Assert.True(world.Host.Services.Get<UIUpgrade>().DoUpgraded(workout));
        }

        // Read after the purchases, because the move must leave gems exactly as they were just
        // before it.
        var gems = world.Coins.totalGem;

        // The new item's popup closed, as a player would, before the confirmation is opened again.
        world.Host.RunFor(1f);
        world.Host.Services.Find<Tessera.Game.Ads.Rewards.PopupMessageAds>()?.animHealth?.Hide();
        world.Host.RunFor(1f);
        popup.Show();
        world.Host.RunFor(1f);
        Assert.Equal("Move to a new home and begin chapter 2 of mia's life.", popup.intro!.Text);
        Assert.Equal("+4 legacy points (4 held after)", popup.points!.Text);
        Assert.Equal("All income +0 % → +12 %, for good", popup.income!.Text);
        // 5 billion is 20 times 250 million, which lies between 16 (four points) and 25 (the
        // fifth), so the next point is at 25 × 250 million = 6.25 billion.
        Assert.Equal("Next point at $6.25B earned in this chapter (now $5B)", popup.nextPoint!.Text);
        Assert.True(popup.confirmButton.Interactable);
        Assert.False(popup.notYet.SceneObject.ActiveSelf);
        Assert.Null(chapters.WhyNotNow());
        Assert.Equal(UIAnimStatus.IsShow, popup.Status);

        popup.Ins_BtnConfirmClick();
        // Two short frames are enough for the new chapter to take effect, yet leave the moving
        // view open for the checks on it below.
        world.Host.RunFrames(2, 1f / 60f);

        // Four points at 3 % make 0.12; rounding to six places keeps a tiny floating-point error
        // from failing the exact comparison.
        Assert.Equal((2, 4, 0.12), (chapters.Chapter, chapters.LegacyPoints, Math.Round(chapters.LegacyBonus, 6)));
        Assert.Equal(500, world.Coins.totalCoin);
        Assert.Equal(gems, world.Coins.totalGem);
        Assert.Equal([1, 0, 0], world.Data.HealthsAsset.list.Select(item => item.level));
        // The bonus multiplies the whole income of the list and the product is rounded down to
        // whole coins.
        Assert.Equal((long)Math.Floor(world.Data.HealthsAsset.GetTotalIncome() * 1.12), world.Coins.IncomeBy(IdleType.Health));
        Assert.True(popup.IsMoving);
        Assert.Equal("All income +0 % → +12 %, for good", popup.movingGained!.Text);
        world.Host.RunFor(4f);
        Assert.False(popup.IsMoving);
        Assert.Equal(UIAnimStatus.IsHide, popup.Status);
    }
}
