/*
 * Measures the screen rectangles of things that move over the room and checks, frame by frame,
 * that they stay clear of the controls. Each test builds the main scene in a temporary folder,
 * usually sets the interface scale, and triggers a bubble, money text, guide hint or tap burst.
 * Controls collects the button rectangles to compare with, and ScreenRect projects a world-space
 * text into the same canvas coordinates. The scale has to be set before rectangles are collected,
 * since they are plain values that don't follow a later layout change. Several assertions only
 * make sure that there was something to compare.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Particles;
using Tessera.Engine.Rendering;
using Tessera.Engine.Time;
using Tessera.Engine.UI;
using Tessera.Game.Ads.Rewards;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Upgrade;
using Tessera.Game.Core.Effects;
using Tessera.Game.Framework.Events;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Rect = Tessera.Engine.Rendering.Rect;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Screens;

/// <summary>What moves over the room (money texts, bonus bubbles) never covers a control and stays on the screen.</summary>
public sealed class ClearOfControlsTests : IDisposable
{
    /// <summary>
    /// The whole canvas, with its origin at zero and y growing upwards, so Bottom is the larger y.
    /// </summary>
    private static readonly Rect Screen = new(0f, 0f, CanvasSpace.Width, CanvasSpace.Height);

    /// <summary>
    /// No delays and a fill rate of 1 keep ads from holding up the scene, and the fixed seed makes
    /// runs repeat.
    /// </summary>
    private static readonly Tessera.Game.Ads.Local.LocalAdSettings Fill = new() { InitialiseDelaySeconds = 0, LoadDelaySeconds = 0, FillRate = 1, Seed = 1 };

    private readonly TemporaryFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The percentages are interface scales: larger controls leave the bubbles less room, so the
    /// flight is checked at both ends of the range and between.
    /// </summary>
    [Theory]
    [InlineData(80)]
    [InlineData(100)]
    [InlineData(120)]
    [InlineData(130)]
    [InlineData(150)]
    public void Both_bonus_bubbles_fly_their_whole_way_clear_of_every_control(int percent)
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene(Fill).WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        Accessibility.For(world.Host).SetScalePercent(percent);

        // At a large interface size the guide's hint stands in the room, and the bubbles wait for it.
        world.Scene.Guide.Skip();
        Assert.True(world.Host.RunUntil(() => world.Scene.Boosts.X2Income.btnActiveGo!.ActiveInHierarchy && world.Scene.Boosts.X2Speed.btnActiveGo!.ActiveInHierarchy, 30f), "the boost buttons show");
        var boosters = new[] { world.Scene.Boosts.CoinBooster, world.Scene.Boosts.GemBooster };
        // Taken once the boost buttons are showing, so that they are part of the layout the whole
        // flight is compared with.
        var controls = Controls(world, boosters);
        foreach (var booster in boosters)
        {
            booster.ResetBooster();
            booster.timeDelay = 0f;
            // Puts the booster at the end of its hidden wait, so the single frame below starts the
            // flight instead of a full timeHide having to pass.
            booster.elapsed = booster.timeHide;
        }

        world.Host.RunFrame(1f / 60f);
        Assert.All(boosters, booster => Assert.Equal(BuffState.Show, booster.state));
        var seenOnScreen = new int[boosters.Length];
        // Steps of 1/30 s for timeShow × 30 frames cover the whole flight: a timeShow of 10 would
        // give 300 frames.
        for (var frame = 0; frame < boosters[0].timeShow * 30f; frame++)
        {
            world.Host.RunFrame(1f / 30f);
            for (var i = 0; i < boosters.Length; i++)
            {
                var bubble = boosters[i].tfUI!.WorldRect;
                Assert.True(boosters[i].tfUI!.SceneObject.ActiveInHierarchy, $"{percent} %: {boosters[i].SceneObject.Name} is hidden in flight");
                Assert.True(bubble.X >= Screen.X && bubble.Y >= Screen.Y && bubble.Right <= Screen.Right && bubble.Bottom <= Screen.Bottom, $"{percent} %: {boosters[i].SceneObject.Name} at {bubble} leaves the screen");
                seenOnScreen[i] += bubble.Intersect(Screen).IsEmpty ? 0 : 1;
                foreach (var (name, rect) in controls)
                {
                    Assert.True(bubble.Intersect(rect).IsEmpty, $"{percent} %: {boosters[i].SceneObject.Name} covers {name} ({rect}) at {bubble}");
                }
            }
        }

        // More than 60 frames at 30 per second means over two seconds in view, so a bubble that
        // barely appears cannot pass.
        Assert.All(seenOnScreen, frames => Assert.True(frames > 60, "the bubble crosses the room"));

        // At its flight's end the coin shrinks away where it is, and a tap that reaches it then still counts.
        Assert.True(world.Host.RunUntil(() => boosters[0].state == BuffState.Hide, 1f));
        var coin = boosters[0].tfUI!;
        // Only 0.05 s passes, so the state is already Hide while the coin is still shrinking and
        // must still be active.
        world.Host.RunFrames(3, 1f / 60f);
        Assert.True(coin.SceneObject.ActiveInHierarchy, $"{percent} %: the coin vanished at its flight's end");
        // Calls the button's handlers directly; the tap has to open the coin popup even though the
        // booster has left its Show state.
        coin.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        world.Host.RunFor(1f);
        Assert.NotEqual(UIAnimStatus.IsHide, world.Scene.MessagePopups.animCoin!.Status);
        Assert.False(coin.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// At 100 % the hint leaves the room free and the coin flies; at 150 % it stands in the way and
    /// the coin has to wait.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(150, false)]
    public void The_bubbles_wait_while_the_guide_hint_stands_in_the_room(int percent, bool fly)
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene(Fill).WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        Accessibility.For(world.Host).SetScalePercent(percent);
        var coin = world.Scene.Boosts.CoinBooster;
        Assert.True(world.Scene.Guide.IsShowing);
        // RunUntil returns false when its time runs out, so one comparison covers both cases. The
        // limit is a full hidden wait plus five seconds to spare.
        Assert.Equal(fly, world.Host.RunUntil(() => coin.state == BuffState.Show, coin.timeHide + 5f));

        world.Scene.Guide.Skip();
        // Allows for two hidden waits and a flight between them, since the guide may be skipped at
        // any point of the booster's cycle. With a timeHide of 20 and a timeShow of 10 that is 55
        // seconds.
        Assert.True(world.Host.RunUntil(() => coin.state == BuffState.Show, (2f * coin.timeHide) + coin.timeShow + 5f), "the coin flies once the guide is done");
    }

    /// <summary>
    /// The amounts run from a one-digit label to a very large sum, because the label's width
    /// decides how near the screen's edge or a control the text comes.
    /// </summary>
    [Theory]
    [InlineData(7L, 100)]
    [InlineData(75_830L, 100)]
    [InlineData(75_830L, 150)]
    [InlineData(987_654_321_000L, 80)]
    [InlineData(987_654_321_000L, 100)]
    [InlineData(987_654_321_000L, 150)]
    public void A_money_text_rises_inside_the_screen_and_clear_of_every_control(long amount, int percent)
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene(Fill).WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        Accessibility.For(world.Host).SetScalePercent(percent);
        Assert.True(world.Host.RunUntil(() => world.Scene.Boosts.X2Income.btnActiveGo!.ActiveInHierarchy && world.Scene.Boosts.X2Speed.btnActiveGo!.ActiveInHierarchy, 30f), "the boost buttons show");
        var controls = Controls(world, [world.Scene.Boosts.CoinBooster, world.Scene.Boosts.GemBooster]);
        var effects = SceneObject.FindObjectOfType<EffectManager>()!;
        var camera = effects.cameraUI!;
        // Measures without a renderer, from estimated glyph widths, at the text size of 100 that
        // ScreenRect expects.
        var measurer = new TextMeasurer(EstimatedGlyphMetrics.Instance);

        // Repeats the payout so that the result doesn't rest on where a single text happens to
        // appear.
        for (var round = 0; round < 4; round++)
        {
            var before = new List<EfxMoney>();
            effects.SceneObject.GetComponentsInChildren(before);
            EventDispatcher.Of(world.Host)!.PostEvent(EventID.OnIdleCoinChange, amount);
            var spawned = new List<EfxMoney>();
            effects.SceneObject.GetComponentsInChildren(spawned);
            // The new text is the one that wasn't among the children before the event. If there is
            // no such child, the last one in the list is taken.
            var text = spawned.Find(money => !before.Contains(money)) ?? spawned[^1];
            var label = text.renderMoney!.Text;
            Assert.Equal("+" + Tessera.Game.Economy.Util.Convert(world.Host, amount, 2), label);

            // Up to 30 frames of 1/20 s follow the text for 1.5 seconds, or until it is switched
            // off. The check comes before the frame is run, so the starting position is covered
            // too.
            for (var frame = 0; frame < 30 && text.SceneObject.ActiveInHierarchy; frame++)
            {
                var rect = ScreenRect(camera, text.renderMoney, measurer.Measure(label, TextStyle.Of(100f, Engine.Color.White)));
                // The small allowance on the right and top edges absorbs rounding in the
                // projection.
                Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= Screen.Right + 0.01f && rect.Bottom <= Screen.Bottom + 0.01f, $"\"{label}\" leaves the screen at {rect}");
                foreach (var (name, control) in controls)
                {
                    Assert.True(rect.Intersect(control).IsEmpty, $"\"{label}\" covers {name} at {rect}");
                }

                world.Host.RunFrame(1f / 20f);
            }
        }
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void In_the_social_room_a_money_text_rises_clear_of_the_signs_words(int percent)
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene(Fill).WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        Accessibility.For(world.Host).SetScalePercent(percent);
        world.Host.Services.Get<UIUpgrade>().Ins_ChangeTab(UIUpgrade.SocialTab);
        // Gives the change of tab three seconds to settle before the sign's place on the screen is
        // read.
        world.Host.RunFor(3f);
        var effects = SceneObject.FindObjectOfType<EffectManager>()!;
        // Exactly one sign may have an area on the screen here; Single fails on none as well as on
        // several.
        var sign = Assert.Single(effects.signs, candidate => !candidate.ScreenArea().IsEmpty);
        var words = RectTransform.ToDrawRect(sign.ScreenArea());
        // Without this overlap the money texts could miss the sign simply because it stands
        // elsewhere, and the test would prove nothing.
        Assert.False(words.Intersect(RectTransform.ToDrawRect(world.Host.Services.Get<UIMainScreen>().roomArea)).IsEmpty, $"the sign at {words} stands in the room");
        var camera = effects.cameraUI!;
        var measurer = new TextMeasurer(EstimatedGlyphMetrics.Instance);

        for (var round = 0; round < 6; round++)
        {
            var before = new List<EfxMoney>();
            effects.SceneObject.GetComponentsInChildren(before);
            EventDispatcher.Of(world.Host)!.PostEvent(EventID.OnIdleCoinChange, 75_830L);
            var spawned = new List<EfxMoney>();
            effects.SceneObject.GetComponentsInChildren(spawned);
            var text = spawned.Find(money => !before.Contains(money)) ?? spawned[^1];
            // Follows the text for at most 1.5 seconds and tests its place before each step,
            // beginning with where it appears.
            for (var frame = 0; frame < 30 && text.SceneObject.ActiveInHierarchy; frame++)
            {
                var rect = ScreenRect(camera, text.renderMoney!, measurer.Measure(text.renderMoney!.Text, TextStyle.Of(100f, Engine.Color.White)));
                Assert.True(rect.Intersect(words).IsEmpty, $"the money text at {rect} runs over the sign at {words}");
                world.Host.RunFrame(1f / 20f);
            }
        }
    }

    [Theory]
    [InlineData(80)]
    [InlineData(100)]
    [InlineData(150)]
    public void The_first_run_guide_hint_covers_no_control_and_not_the_panel_title_at_any_step(int interfaceSize)
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene(Fill).WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        Accessibility.For(world.Host).SetScalePercent(interfaceSize);
        Assert.True(world.Host.RunUntil(() => world.Scene.Boosts.X2Income.btnActiveGo!.ActiveInHierarchy && world.Scene.Boosts.X2Speed.btnActiveGo!.ActiveInHierarchy, 30f), "the boost buttons show");
        var guide = world.Scene.Guide;
        var title = world.Host.Services.Get<UIUpgrade>().txtTabTitle!;

        // Checks the hint at one step. The half second first lets the guide react to what the
        // caller did, and the controls are collected anew because the layout may have changed with
        // it.
        void HintIsClear(int step)
        {
            world.Host.RunFor(0.5f);
            Assert.Equal(step, guide.Step);
            Assert.True(guide.IsShowing, $"step {step} shows");
            var hint = guide.bubble!.WorldRect;
            Assert.True(hint.X >= 0f && hint.Y >= 0f && hint.Right <= Screen.Right && hint.Bottom <= Screen.Bottom, $"step {step}: the hint leaves the screen at {hint}");
            // Stops the hint from keeping clear just by becoming tiny. The least width is 578 at
            // 100 %, 462.4 at 80 %, and still 578 at 150 %, as the factor is capped at 1.
            Assert.True(hint.Width >= 0.85f * 680f * MathF.Min(1f, interfaceSize / 100f), $"step {step}: the hint shrinks to {hint.Width}");
            Assert.True(hint.Intersect(title.RectTransform.WorldRect).IsEmpty, $"step {step}: the hint covers the panel's title");
            // Buttons inside the hint are left out, as they lie within its rectangle and would
            // count as covered.
            foreach (var (name, rect) in Controls(world, [], exceptUnder: guide.bubble))
            {
                Assert.True(hint.Intersect(rect).IsEmpty, $"step {step}: the hint covers {name} at {hint}");
            }
        }

        // The steps have to be taken in this order: buying the first workout leads to the tabs
        // step, and opening another tab leads to the practice step.
        HintIsClear(UIFirstRunGuide.BuyStep);
        world.Coins.Test(1000);
        Assert.True(world.Host.Services.Get<UIUpgrade>().DoUpgraded(world.Data.HealthsAsset!.list[0]));
        HintIsClear(UIFirstRunGuide.TabsStep);
        world.Host.Services.Get<UIUpgrade>().Ins_ChangeTab(UIUpgrade.LivingTab);
        HintIsClear(UIFirstRunGuide.PracticeStep);
    }

    [Fact]
    public void A_tap_burst_just_over_the_panel_spreads_above_it_and_one_higher_up_starts_under_the_finger()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene(Fill).WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        var effects = SceneObject.FindObjectOfType<EffectManager>()!;
        var camera = effects.cameraUI!;
        var burst = effects.efxTap!;
        // With y growing upwards, the rectangle's Bottom is the panel's upper edge on the screen.
        var panelTop = world.Host.Services.Get<UIUpgrade>().upgradeContainerRect!.WorldRect.Bottom;

        // Far enough above the panel for the burst to need no shift, so its start must match the
        // finger to within one unit.
        var high = new Vector2(540f, panelTop + 600f);
        EventDispatcher.Of(world.Host)!.PostEvent(EventID.OnIdleTapScene, new Vector3(high, 0f));
        var start = camera.WorldToScreenPoint(burst.Transform.Position);
        Assert.True(Vector2.Distance(high, new Vector2(start.X, start.Y)) < 1f, $"a tap at {high} bursts at {start}");
        // Lets the first burst die out, so its particles aren't counted with those of the second.
        world.Host.RunFor(1f);

        // Only four units above the panel: a burst centred on the finger would spread down over
        // it.
        EventDispatcher.Of(world.Host)!.PostEvent(EventID.OnIdleTapScene, new Vector3(300f, panelTop + 4f, 0f));
        var buffer = new Particle[burst.MaxParticles];
        var seen = 0;
        // The first frame is run whatever the count, because the burst may have no particles until
        // the host has advanced.
        for (var frame = 0; frame < 60 && (frame == 0 || burst.ParticleCount > 0); frame++)
        {
            world.Host.RunFrame(1f / 60f);
            for (var i = 0; i < burst.GetParticles(buffer); i++)
            {
                var centre = camera.WorldToScreenPoint(buffer[i].Position);
                // Projects the centre and a point half a particle's size below it along the
                // camera's up axis; the difference is the particle's half height in screen units.
                var half = centre.Y - camera.WorldToScreenPoint(buffer[i].Position - (camera.Transform.Up * buffer[i].StartSize * 0.5f)).Y;
                Assert.True(centre.Y - half >= panelTop, $"frame {frame}: a particle reaches {centre.Y - half}, below the panel's top {panelTop}");
                seen++;
            }
        }

        // The position check sits inside the particle loop, so a burst with no particles would
        // otherwise pass unnoticed.
        Assert.True(seen > 0, "the burst shows");
        Assert.Equal(0, burst.ParticleCount);
    }

    // The text's rectangle on the canvas (y up, as the interface's rectangles), as the renderer lays it out: centred on its position.
    private static Rect ScreenRect(Camera camera, TextMesh mesh, Vector2 measured)
    {
        var centre = camera.WorldToScreenPoint(mesh.Transform.Position);
        // Screen units per world unit, found by projecting a point one unit higher than the text.
        var unit = camera.WorldToScreenPoint(mesh.Transform.Position + Vector3.UnitY).Y - centre.Y;
        // The measurement was made at size 100, so LineHeight / 100 turns it into world units and
        // unit turns that into screen units. A measured width of 300 with a LineHeight of 0.5 and
        // a unit of 100 gives 150 by 50.
        var size = new Vector2(measured.X, 100f) * (mesh.LineHeight / 100f) * unit;
        return Rect.FromCenter(new Vector2(centre.X, centre.Y), size);
    }

    // Every button on the main screen with its rectangle, but the bubbles' own (and those under exceptUnder).
    private static List<(string Name, Rect Rect)> Controls(GameWorld world, UIBooster[] boosters, RectTransform? exceptUnder = null)
    {
        var buttons = new List<Button>();
        world.Scene.MainScreen.GetComponentsInChildren(buttons);
        var controls = new List<(string, Rect)>();
        foreach (var button in buttons)
        {
            var rect = button.GetComponent<RectTransform>()!.WorldRect;
            // An empty rectangle can't be covered, and a bubble's own button moves with it and
            // would always overlap.
            if (!rect.IsEmpty
                && !Array.Exists(boosters, booster => button.Transform.IsChildOf(booster.Transform))
                && (exceptUnder is null || !button.Transform.IsChildOf(exceptUnder.Transform)))
            {
                // The parent's name tells apart buttons that share a name when an assertion fails.
                controls.Add((button.SceneObject.Name + " of " + button.Transform.Parent?.SceneObject.Name, rect));
            }
        }

        // These checks guard the callers: with a short list, or one lacking the practice or watch
        // buttons, their loops would pass without testing much.
        Assert.True(controls.Count > 4, string.Join(", ", controls));
        Assert.Contains(controls, control => control.Item1.StartsWith("Practice", StringComparison.Ordinal));
        Assert.True(controls.Exists(control => control.Item1.StartsWith("Watch", StringComparison.Ordinal)), string.Join(", ", controls));
        return controls;
    }
}
