/*
 * Walks the game's screens in one language at one interface size and gathers label problems
 * instead of stopping at the first. Each theory case starts one or more worlds through Start,
 * brings up a screen, lets time run so that it settles, and calls Check, which adds to the shared
 * problem list. Start also records the interface scale that Check measures against, so a world
 * must be started before its labels are checked. The gathered problems, and the log's complaints
 * about missing texts, are asserted after the last world is gone.
 */
using System.Text;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Time;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Local;
using Tessera.Game.Ads.Rewards;
using Tessera.Game.Core;
using Tessera.Game.Framework.State;
using Tessera.Game.Scenes;
using Tessera.Game.Tests.Data;
using Tessera.Game.Tests.Economy;
using Tessera.Game.Tests.Services;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Tests.UI;

/// <summary>
/// Every screen in every language, headless: each label on screen fits its box (shrunk at most to half its size, and
/// never below the readable size unless it was made smaller than that) and no text the screens ask for is missing from
/// the language.
/// </summary>
public sealed class EveryLanguageTests : IDisposable
{
    /// <summary>
    /// The worlds of one case share this folder, so a later one starts on whatever data an earlier
    /// one left there. xUnit's new instance per case keeps the cases apart.
    /// </summary>
    private readonly TemporaryFolder folder = new();
    private readonly List<string> problems = [];

    /// <summary>Each language at the smallest, the usual, both sides of 125 % and the largest interface size.</summary>
    public static TheoryData<string, int> Codes
    {
        // Crosses the languages with five sizes, so two languages would give ten cases. A language
        // added to the manager's codes is covered without a change here.
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var code in LocalizedManager.Codes)
            {
                foreach (var percent in new[] { 80, 100, 120, 130, 150 })
                {
                    data.Add(code, percent);
                }
            }

            return data;
        }
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_screen_fits_its_texts(string code, int percent)
    {
        var at = $"{code} at {percent} %";
        // Opened before the first world and read after the last, so that texts missed while a
        // scene is being built are caught as well.
        using var log = new LogCapture();
        using (var world = Start(code, percent, static (host, options) => SettingsPreview.Build(host, options)))
        {
            var host = world.Host;
            var scene = world.Scene;
            // Time has to pass between opening a screen and checking it: a panel still animating
            // may be scaled down, and its labels would be measured at a size the player does not
            // keep seeing.
            host.RunFor(1f);
            Check(at, "settings");
            scene.Settings.Pages.Statistics.Show();
            host.RunFor(1f);
            Check(at, "statistics");
            scene.Settings.Pages.Statistics.Hide();
            scene.Settings.SavePopup.Show();
            host.RunFor(1f);
            Check(at, "save page");
            scene.Settings.SavePopup.Hide();
            host.RunFor(1f);
            scene.Settings.Popup.Hide();
            host.RunFor(1f);
            for (var tab = 0; tab < 4; tab++)
            {
                host.Services.Get<UIUpgrade>().Ins_ChangeTab(tab);
                host.RunFor(0.5f);
                // Confirms that the tab really changed; otherwise the check would measure the
                // previous tab again and pass under the wrong name.
                Assert.Equal(tab, UIUpgrade.CurrentTabIndexOf(host));
                Check(at, "tab " + tab);
            }

            // The Social tab open, with the character choice open too, and the character choice itself.
            scene.Data.CurrentPlayer!.isSocialUnlock = true;
            scene.Data.UserData!.isCharacterChange = true;
            // Leaves for another tab first, so that the Social tab is opened after the two flags
            // above were set, even if the loop ended on it.
            host.Services.Get<UIUpgrade>().Ins_ChangeTab(UIUpgrade.HealthTab);
            host.Services.Get<UIUpgrade>().Ins_ChangeTab(UIUpgrade.SocialTab);
            host.RunFor(1.5f);
            Assert.True(host.Services.Get<UIUpgrade>().socialPage!.SceneObject.ActiveInHierarchy, "the social page is shown");
            Check(at, "social page");
            scene.Settings.Characters.Show();
            host.RunFor(1f);
            Assert.Equal(UIAnimStatus.IsShow, scene.Settings.Characters.Status);
            Check(at, "character choice");
            scene.Settings.Characters.Hide();
            host.RunFor(1f);

            scene.Boosts.X2Income.StartBoost();
            scene.Boosts.X2Speed.StartBoost();
            host.RunFor(0.5f);
            Check(at, "running boosts");
            scene.Boosts.X2Income.Ins_BtnActiveClick();
            host.RunFor(1f);
            Check(at, "boost question");
            // Puts the question away before the next popup, so that its labels are not measured
            // again under another screen's name.
            PopupMes.Hide(host);
            host.RunFor(1f);

            scene.OfflinePopup.Show(2 * 60 * 60);
            host.RunFor(1f);
            Check(at, "offline popup");
            scene.OfflinePopup.Ins_BtnClose();

            host.Services.Get<PopupMessageAds>().ShowNewHealth(scene.Data.HealthsAsset!.list[^1], Texts.Of(world.Host, "newItem_NewWorkout"), 1200);
            host.RunFor(1f);
            Check(at, "new item popup");
            host.Services.Get<PopupMessageAds>().ShowRewardCoin(123456);
            host.Services.Get<PopupMessageAds>().ShowRewardGem(3);
            host.RunFor(1f);
            Check(at, "bonus popups");

            // The message popup and the toast are up together, so one check covers both.
            PopupMes.Show(host, Texts.Of(world.Host, "quit_Title"), Texts.Of(world.Host, "quit_Message"), Texts.Of(world.Host, "quit_Confirm"), null, Texts.Of(world.Host, "quit_Cancel"), null, true);
            UIToast.ShowNotice(host, Texts.Of(world.Host, "toast_NotEnoughMoneyToUnlock"));
            host.RunFor(0.5f);
            Check(at, "message popup and toast");
        }

        // The result screens, the ad and the practice screen keep their size whatever the interface size.
        if (percent == 100)
        {
            foreach (var result in new[] { ResultPreview.WinSceneName, ResultPreview.LoseSceneName })
            {
                using var world = Start(code, percent, (host, options) => ResultPreview.Build(host, result, options));
                var host = world.Host;
                host.RunFor(4f);
                Check(at, result + " screen");
            }

            using (var world = Start(code, percent, static (host, options) => AdPreview.Build(host, AdPreview.AdSceneName, options)))
            {
                var host = world.Host;
                var scene = world.Scene;
                // Waits for the overlay instead of a fixed time, and fails with a message of its
                // own if ten seconds pass without it; a check with no ad on screen would prove
                // nothing about the ad.
                Assert.True(host.RunUntil(() => scene.AdOverlay.SceneObject.ActiveInHierarchy, 10f), "the ad did not show");
                host.RunFor(1f);
                Check(at, "ad");
                // The longer run takes the ad to its finished state, whose texts are then checked
                // separately.
                host.RunFor(6f);
                Check(at, "finished ad");
            }

            using (var world = Start(code, percent, static (host, options) => MainSceneBuilder.Build(host, options)))
            {
                var host = world.Host;
                var scene = world.Scene;
                // The practice is loaded once the start-up flow is done and the state machine is
                // idle, so the load does not cut into the start.
                Assert.True(host.RunUntil(() => scene.UIFlow.StartUpDone && world.StateMachine.CurrentState == GameState.Idle, 10f), "the start did not reach idle");
                world.StateMachine.LoadGame();
                Assert.True(host.RunUntil(() => scene.InGameScreen.SceneObject.ActiveInHierarchy, 10f), "the practice did not start");
                host.RunFor(2f);
                Check(at, "practice");
            }
        }

        // Asserted at the very end, so that one failing run lists the problems of all screens
        // visited in this case.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // A text missing from the language shows up as a log message with this prefix. The label
        // itself may still fit its box, so Check would not notice it.
        var missing = log.Messages.Where(entry => entry.Message.StartsWith("[LocalizationHelper]", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing.Select(entry => entry.Message)));
    }

    // The interface scale the world was started with.
    private int chosenPercent = 100;

    private GameWorld Start(string code, int percent, Func<GameHost, MainSceneOptions, MainScene> compose)
    {
        // Clock, seed, players and ad delays are fixed, so that a case shows the same screens on
        // each run. With no delays and a fill rate of 1, an ad is there as soon as it is asked
        // for.
        var world = GameWorld.Builder()
            .InFolder(folder.Path)
            .InLanguage(code)
            .StartingAt(new DateTime(2026, 3, 1, 12, 0, 0))
            .WithMainScene(new LocalAdSettings { InitialiseDelaySeconds = 0, LoadDelaySeconds = 0, FillRate = 1, Seed = 1 })
            .WithPlayers(TestPlayers.Two)
            .ComposedBy(compose)
            .WithoutSplash()
            .Build();
        Accessibility.For(world.Host).SetScalePercent(percent);
        // Reads the scale back from the host rather than keeping the argument, so that Check
        // measures against the value in force.
        chosenPercent = Accessibility.For(world.Host).ScalePercent;
        return world;
    }

    /// <summary>
    /// Adds up to two problems per label, one for overflowing its box and one for being drawn too
    /// small. It asserts nothing itself; the caller does that at the end.
    /// </summary>
    private void Check(string code, string where)
    {
        var chosen = chosenPercent / 100f;
        var labels = new List<Label>();
        SceneObject.FindObjectsOfType(labels);
        foreach (var label in labels)
        {
            // Passes over labels the player cannot see: inactive, empty, without width or height,
            // or inside a panel that is hidden.
            if (!label.IsActiveAndEnabled || label.Text.Length == 0 || label.RectTransform.Size is { X: <= 0f } or { Y: <= 0f } || InHiddenPanel(label))
            {
                continue;
            }

            if (!label.Fits())
            {
                problems.Add($"{code}, {where}: {PathOf(label.SceneObject)} \"{label.Text}\" overflows {label.RectTransform.Size} at {label.FittedFontSize:0.#} of {label.FontSize:0.#}");
            }

            // Drawn smaller than the interface size makes it, by shrinking the text or the panel around it.
            var drawn = label.FittedFontSize * label.RectTransform.WorldScale.Y;
            // The limit is the smaller of the label's own size at the chosen scale and the
            // readable size, so a label designed small is held to its own size. With a font size
            // of 20 at 130 % and a readable size of, say, 30, the floor is 26; the half unit of
            // tolerance below lets 25.6 pass and reports 25.4.
            var floor = MathF.Min(label.FontSize * chosen, Accessibility.ReadableTextSize(chosen));
            if (drawn < floor - 0.5f)
            {
                problems.Add($"{code}, {where}: {PathOf(label.SceneObject)} \"{label.Text}\" is drawn at {drawn:0.#}, below {floor:0.#}");
            }
        }
    }

    // A popup on its way out, or gone, that stays in the hierarchy.
    private static bool InHiddenPanel(Label label)
    {
        // Starts at the label's own node and climbs to the root, because a hidden panel any number
        // of levels up hides the label too. Nodes without an animation do not match the pattern
        // and are stepped over.
        for (var node = label.Transform; node is not null; node = node.Parent)
        {
            if (node.SceneObject.GetComponent<UIAnimation>() is { Status: UIAnimStatus.IsHide })
            {
                return true;
            }
        }

        return false;
    }

    private static string PathOf(SceneObject sceneObject)
    {
        // Built from the leaf upwards by inserting each parent in front, so it reads root first,
        // such as "Canvas/Popup/Title".
        var path = new StringBuilder(sceneObject.Name);
        for (var parent = sceneObject.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            path.Insert(0, parent.SceneObject.Name + "/");
        }

        return path.ToString();
    }
}
