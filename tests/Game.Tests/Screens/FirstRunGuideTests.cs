/*
 * Follows the first-run guide through its buy, tabs and practice steps, and checks that its
 * progress outlives a restart. Every world is started on the same temporary folder, so a later one
 * reads the preferences and save that an earlier one left there. That is why each world is
 * disposed before the next is started. The guide is advanced by real game actions, with host time
 * run after them so that it can notice the change before its step, hint or visibility is read.
 */
using Tessera.Engine.Time;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Upgrade;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Screens;

public sealed class FirstRunGuideTests : IDisposable
{
    private readonly TemporaryDataFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Three sessions on one folder: the first plays up to the practice step, the second resumes
    /// there and finishes, and the third finds the guide done.
    /// </summary>
    [Fact]
    public void A_new_game_is_shown_the_buy_the_tabs_and_practice_in_turn_once_and_never_over_a_popup()
    {
        using (var world = Start())
        {
            var guide = world.Scene.Guide;
            Assert.Equal(UIFirstRunGuide.BuyStep, guide.Step);
            Assert.True(guide.IsShowing);
            Assert.Equal(Texts(world, "guide_Buy"), guide.hint!.Text);

            // It points at the first workout's level button, which earns, on the health tab it opened; on another
            // tab it waits.
            var workout = world.Data.HealthsAsset!.list[0];
            Assert.Equal(UIUpgrade.HealthTab, UIUpgrade.CurrentTabIndexOf(world.Host));
            // The row is matched by reference to the workout's own data object, so the check
            // doesn't depend on the order of the rows.
            var row = world.Host.Services.Get<UIUpgrade>().allItems.Single(r => ReferenceEquals(r.currentData, workout));
            Assert.True(PointsAt(guide, row.btnUpgradeGoldGo!.GetComponent<Engine.UI.RectTransform>()!));
            // Opening another tab during the buy step only hides the guide; the same action in the
            // tabs step below moves it on.
            world.Host.Services.Get<UIUpgrade>().Ins_ChangeTab(UIUpgrade.LivingTab);
            world.Host.RunFor(0.5f);
            Assert.False(guide.IsShowing);
            world.Host.Services.Get<UIUpgrade>().Ins_ChangeTab(UIUpgrade.HealthTab);
            world.Host.RunFor(0.5f);
            Assert.True(guide.IsShowing);

            // A popup covers it: the guide steps aside and comes back once the popup is gone.
            PopupMes.Show(world.Host, "Title", "Message", "OK", null, null, null, true);
            world.Host.RunFor(1f);
            Assert.False(guide.IsShowing);
            PopupMes.Hide(world.Host);
            world.Host.RunFor(1f);
            Assert.True(guide.IsShowing);

            // Coins for the first purchase, which is what ends the buy step.
            world.Coins.Test(1000);
            Assert.True(world.Host.Services.Get<UIUpgrade>().DoUpgraded(workout));
            world.Host.RunFor(0.5f);
            Assert.Equal(UIFirstRunGuide.TabsStep, guide.Step);
            Assert.True(PointsAt(guide, guide.tabBar!));

            world.Host.Services.Get<UIUpgrade>().Ins_ChangeTab(UIUpgrade.LivingTab);
            world.Host.RunFor(0.5f);
            Assert.Equal(UIFirstRunGuide.PracticeStep, guide.Step);
            Assert.True(guide.IsShowing);
            // Going back to the health tab doesn't undo the step, and the hand must point at the
            // practice button from there as well.
            world.Host.Services.Get<UIUpgrade>().Ins_ChangeTab(UIUpgrade.HealthTab);
            world.Host.RunFor(0.5f);
            Assert.True(PointsAt(guide, guide.practiceButton!));

            // Not at the panel's collapse button just below the practice button.
            var collapse = world.Host.Services.Get<UIUpgrade>().btnCollapseInGo!.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
            var hand = guide.hand!.WorldRect;
            Assert.False(hand.Overlaps(collapse), $"the hand {hand} covers the collapse button {collapse}");
            // The hand may stand beside the button, so its rectangle is widened by 30 on each side
            // before the overlap is tested.
            Assert.True(hand.Overlaps(guide.practiceButton!.WorldRect.Inflate(30f)), "the hand is not at the practice button");
        }

        // Quit half-way, it goes on where it was, with its hint; entering a practice ends it.
        using (var again = Start())
        {
            Assert.Equal(UIFirstRunGuide.PracticeStep, again.Scene.Guide.Step);
            Assert.Equal(Texts(again, "guide_Practice"), again.Scene.Guide.hint!.Text);
            Tessera.Game.UI.Localisation.LanguageTexts.For(again.Host).SetLocalized("de-DE");
            // A moment for the hint, already on the screen, to take up the new language.
            again.Host.RunFor(0.2f);
            Assert.Equal(Texts(again, "guide_Practice"), again.Scene.Guide.hint!.Text);
            // If the German text were missing and fell back to English, the comparison above could
            // still pass; this one would not.
            Assert.NotEqual("Practise to win extra coins.", again.Scene.Guide.hint!.Text);
            // Entering a practice is the action that completes the last step.
            again.StateMachine.LoadGame();
            again.Host.RunFor(0.5f);
            Assert.Equal(UIFirstRunGuide.Done, again.Scene.Guide.Step);
        }

        using var third = Start();
        Assert.Equal(UIFirstRunGuide.Done, third.Scene.Guide.Step);
        Assert.False(third.Scene.Guide.IsShowing);
    }

    /// <summary>
    /// Two ways to a finished guide: the skip button, which stores Done, and an existing save whose
    /// preferences hold no step.
    /// </summary>
    [Fact]
    public void Skip_ends_it_for_good_and_a_game_from_before_the_guide_never_sees_it()
    {
        using (var world = Start())
        {
            world.Scene.Guide.skipButton!.OnClick.Invoke();
            world.Host.RunFor(0.5f);
            Assert.False(world.Scene.Guide.IsShowing);
            // The default of -1 tells a step that was never stored from one stored as Done.
            Assert.Equal(UIFirstRunGuide.Done, world.Host.Preferences.GetInt(UIFirstRunGuide.PreferenceKey, -1));
        }

        // A save from before the guide: no step stored, not a first start.
        File.Delete(Path.Combine(folder.Path, Engine.Platform.PreferenceStore.FileName));
        using var old = Start();
        Assert.Equal(UIFirstRunGuide.Done, old.Scene.Guide.Step);
        Assert.False(old.Scene.Guide.IsShowing);
    }

    private static string Texts(GameWorld world, string key) => Tessera.Game.UI.Localisation.Texts.Of(world.Host, key);

    // The ring sits on what the hand points at.
    private static bool PointsAt(UIFirstRunGuide guide, Engine.UI.RectTransform target) =>
        guide.ring!.WorldRect.Contains(target.WorldRect.Position + (target.WorldRect.Size * 0.5f));

    /// <summary>
    /// Opens a session on the shared folder and waits until the start's toast has gone, so that the
    /// tests begin with a settled screen. The caller disposes the world.
    /// </summary>
    private GameWorld Start()
    {
        var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        Assert.True(world.Host.RunUntil(() => UIToast.StatusOf(world.Host) == UIAnimStatus.IsHide, 10f), "the start's toast stayed");
        return world;
    }
}
