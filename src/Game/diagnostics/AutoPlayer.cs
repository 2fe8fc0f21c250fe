using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game.Core;
using Tessera.Game.Core.Life;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.State;
using Tessera.Game.Scenes;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Diagnostics;

/// <summary>
/// A patient greedy player for headless runs. A few times a second, at rest on the idle screen, it buys the affordable
/// level with the best value (price ÷ income gained), saves instead while a closed category's price is within
/// <see cref="SavingWindowSeconds"/> of income and opens it once the balance holds it, buys a piece that earns nothing
/// when it costs no more than <see cref="TrinketSeconds"/> of income (or when nothing that earns is left), and
/// practises whenever the game lets it, tapping near the beats and going home from the result card, and switches the
/// assistant on once it has it. It acts only
/// through what a player's click, tap or key does, and draws its misses from the host's seeded source.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>How close (in seconds of income) a closed category's price must be before the player saves for it.</summary>
    public const double SavingWindowSeconds = 600;

    /// <summary>A purchase that earns nothing is bought once it costs at most this many seconds of income.</summary>
    public const double TrinketSeconds = 60;

    /// <summary>Frames between two choices: a player clicks about five times a second.</summary>
    public const int FramesPerChoice = 12;

    /// <summary>Share of the beats the player taps, and how far off the beat a tap lands at most (seconds).</summary>
    public const double HitShare = 0.9;
    public const double TapSpread = 0.12;

    private readonly GameHost host;
    private readonly MainScene scene;
    private readonly PacingLog log;
    private readonly Func<double> clock;
    private readonly List<Button> buttons = [];
    private readonly LifeChapters? chapters;
    private int framesToChoice;
    private bool backHeld;
    private int plannedBeat = -1;
    private double plannedTap;

    /// <param name="clock">Game seconds since the run started (over every session).</param>
    public AutoPlayer(GameHost host, MainScene scene, PacingLog log, Func<double> clock)
    {
        this.host = host;
        this.scene = scene;
        this.log = log;
        this.clock = clock;
        log.Attach(scene.Coins);
        if (host.Services.Find<Core.Life.Achievements>() is { } achievements)
        {
            achievements.Earned += _ => log.AchievementsEarned(achievements.EarnedIds().Count, clock());
        }

        chapters = host.Services.Find<LifeChapters>();
        if (chapters is not null)
        {
            var records = LifeRecords.For(host);
            chapters.Started += started => log.ChapterBegan(started.Chapter, clock(), started.PointsEarned, records.LegacyPoints, records.EarnedIds().Count);
        }
    }

    /// <summary>Whether a living piece is bought with coins (gems come only from videos, which this player does not watch).</summary>
    public static bool CoinPriced(IdleData item) => item.unlockType != UnlockType.Gem;

    /// <summary>Acts before the next frame: taps in a practice at once, everything else a few times a second.</summary>
    public void BeforeFrame()
    {
        var input = InputSystem.For(host).Queue;
        if (backHeld)
        {
            input?.KeyUp(KeyNames.BackKey);
            backHeld = false;
        }

        var state = host.CurrentGameState();
        if (state == GameState.Play)
        {
            TapInPractice();
            return;
        }

        if (--framesToChoice > 0)
        {
            return;
        }

        framesToChoice = FramesPerChoice;
        if (scene.UIFlow is not { StartUpDone: true })
        {
            return;
        }

        if (scene.AdOverlay.Current is not null || state is GameState.GameOver or GameState.Complete)
        {
            // An ad being shown, or a result card: the back key closes or leaves it once it may.
            if (input is not null)
            {
                input.KeyDown(KeyNames.BackKey);
                backHeld = true;
            }

            return;
        }

        if (state != GameState.Idle)
        {
            return;
        }

        if (scene.OfflinePopup.Status == UIAnimStatus.IsShow)
        {
            scene.OfflinePopup.Ins_BtnClaim();
            return;
        }

        // Another popup over the idle screen (a new item's offer, a message) is closed with the back key, as a player
        // would close it; the choice goes on meanwhile, so a popup that will not close never stops the play.
        if (input is not null && BackTargets.For(host).Top is { BackLayer: >= BackLayer.Popup })
        {
            input.KeyDown(KeyNames.BackKey);
            backHeld = true;
        }

        Choose();
    }

    private void Choose()
    {
        var now = clock();
        if (UIUpgrade.Of(host) is not { isUpdating: false } panel || scene.Data.CurrentPlayer is not { } player)
        {
            return;
        }

        var best = BestPurchase(player, out var anythingAffordable, out var trinket, out var payback);
        var careerPrice = scene.Data.GameConfig.careerGoldPrice;
        var careersClosed = !player.isCareerUnlock;
        anythingAffordable |= careersClosed && scene.Coins.totalCoin >= careerPrice;
        log.Observe(scene.Data, now, anythingAffordable);
        // The careers' paybacks are tuned against the workouts of a first life; in a later chapter the legacy bonus
        // opens the careers earlier among the workouts, and the comparison would measure the bonus instead.
        if (!careersClosed && (chapters?.Chapter ?? 1) == 1)
        {
            log.ComparePayback(now, payback);
        }

        // The assistant, once earned, is switched on as its row's switch does, and left on.
        if (host.Services.Find<Assistant>() is { IsEarned: true, IsOn: false } assistant)
        {
            assistant.SetOn(true);
        }

        // A new chapter as soon as its point is reached: its legacy points pay for every chapter after.
        if (chapters is not null && LifeChapters.AtChapterPoint(player) && chapters.WhyNotNow() is null)
        {
            StartChapter(chapters);
            return;
        }

        if (PracticeReady())
        {
            Press(PracticeButton());
            plannedBeat = -1;
            return;
        }

        if (careersClosed && scene.Coins.PerSecond(scene.Coins.Income) * SavingWindowSeconds >= careerPrice)
        {
            // Saving: nothing else is bought until the category's price is held.
            if (scene.Coins.totalCoin >= careerPrice)
            {
                panel.Ins_ChangeTab(UIUpgrade.CareerTab);
                panel.Ins_BtnUnlockCareerClick();
            }

            return;
        }

        var choice = best ?? trinket;
        if (choice is null)
        {
            return;
        }

        if (panel.upgradeAmount != 1)
        {
            panel.Ins_BtnUpgradeAmountClick();
            return;
        }

        if (panel.DoUpgraded(choice))
        {
            log.Purchased(choice, now);
        }
    }

    // Through the confirmation, as a player would: opened, then its button pressed once it is on screen.
    private void StartChapter(LifeChapters chapters)
    {
        if (host.Services.Find<UIChapterPopup>() is not { } popup)
        {
            chapters.TryStartNext(out _);
        }
        else if (popup.Status == UIAnimStatus.IsShow)
        {
            popup.Ins_BtnConfirmClick();
        }
        else
        {
            popup.Show();
        }
    }

    /// <summary>
    /// The affordable level with the best value, and the cheapest affordable purchase that earns nothing when it is cheap
    /// enough (or nothing earning is left to buy); whether anything at all is affordable; and the fastest payback on offer
    /// among careers and among workouts, affordable or not.
    /// </summary>
    private IdleData? BestPurchase(PlayerData player, out bool anythingAffordable, out IdleData? trinket, out PaybackOnOffer payback)
    {
        anythingAffordable = false;
        trinket = null;
        payback = default;
        IdleData? best = null;
        var bestValue = double.PositiveInfinity;
        var trinketPrice = long.MaxValue;
        var earningLeft = false;
        var perSecond = scene.Coins.PerSecond(scene.Coins.Income);
        foreach (var items in new IEnumerable<IdleData>?[] { player.HealthsAsset?.list, player.CareersAsset?.list, player.LivingsAsset?.list })
        {
            foreach (var item in items ?? [])
            {
                if (UIUpgrade.WhyNotOffered(host, item) is not null)
                {
                    continue;
                }

                var gain = scene.Data.IncomeOfNextLevel(item);
                earningLeft |= gain > 0;
                if (item.unlockType == UnlockType.Gem)
                {
                    if (scene.Coins.totalGem >= item.PriceGem)
                    {
                        anythingAffordable = true;
                        trinket ??= item;
                    }

                    continue;
                }

                var price = ItemUpgrade.GoldPriceFor(host, item, 1);
                if (gain > 0)
                {
                    payback = payback.With(item, price / scene.Coins.PerSecond(gain));
                }

                if (price > scene.Coins.totalCoin)
                {
                    continue;
                }

                anythingAffordable = true;
                if (gain > 0)
                {
                    var value = price / (double)gain;
                    if (value < bestValue)
                    {
                        bestValue = value;
                        best = item;
                    }
                }
                else if (price < trinketPrice)
                {
                    trinketPrice = price;
                    trinket = item;
                }
            }
        }

        if (trinket is not null && earningLeft && trinketPrice > perSecond * TrinketSeconds)
        {
            trinket = null;
        }

        return best;
    }

    // The game's own rule (its cooldown) and a button that takes the press.
    private bool PracticeReady() =>
        scene.Data.CurrentPractice is not null && PracticeCooldown.WhyNotNow(host) is null
        && PracticeButton() is { } button && button.IsActiveAndEnabled && button.IsInteractable();

    private Button? PracticeButton()
    {
        buttons.Clear();
        scene.MainScreen.SceneObject.GetComponentsInChildren(buttons);
        return buttons.Find(static button => button.SceneObject.Name == "Practice");
    }

    private static void Press(Button? button)
    {
        if (button is { } shown && shown.IsActiveAndEnabled && shown.IsInteractable())
        {
            shown.OnClick.Invoke();
        }
    }

    // One tap near each beat, a few beats missed, as the tap surface does it.
    private void TapInPractice()
    {
        if (host.Services.Find<PracticeSession>() is not { IsRunning: true } session)
        {
            return;
        }

        var elapsed = (double)session.ElapsedSeconds;
        var beatSeconds = (double)session.BeatSeconds;
        if (plannedBeat < 1)
        {
            Plan(1, beatSeconds);
        }

        if (elapsed >= plannedTap)
        {
            session.Tap();
            Plan(plannedBeat + 1, beatSeconds);
        }
        else if (elapsed > (plannedBeat + 0.5) * beatSeconds)
        {
            Plan(plannedBeat + 1, beatSeconds);
        }
    }

    private void Plan(int beat, double beatSeconds)
    {
        plannedBeat = beat;
        plannedTap = host.Random.NextDouble() < HitShare
            ? (beat * beatSeconds) + (((host.Random.NextDouble() * 2) - 1) * TapSpread)
            : double.PositiveInfinity;
    }
}
