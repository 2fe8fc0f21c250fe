/*
 * Checks the animation component that panels share: its status changes, callback order, parent and
 * child cascade, movement and time source, along with the static image fade and number count.
 * Panels come from the world helper and get one short run before their first request, so that they
 * settle in the hidden state. Each run is then placed between two expected moments, which makes
 * the durations part of what is tested. Panel slides are checked with game time stopped, while the
 * static fade and count are checked at half speed, because they follow different clocks.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.UI;
using static Tessera.Game.UI.UIAnimation;
using Type = Tessera.Game.UI.UIAnimation.Type;

namespace Tessera.Game.Tests.UI;

public sealed class UIAnimationTests
{
    [Fact]
    public void Show_and_hide_walk_the_status_machine_and_requests_wait_for_the_running_animation()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var panel = ui.Panel("Panel");
        var statuses = new List<UIAnimStatus>();
        // The handler is attached before the first run, and the exact list expected later shows
        // that settling into the hidden state raises no status change.
        panel.OnStatusChanged += statuses.Add;
        var calls = new List<string>();
        ui.Run(0.05f);
        Assert.False(panel.SceneObject.ActiveSelf);

        panel.Show(() => calls.Add("start"), () => calls.Add("shown"), false);
        // Asked for in the same frame as the show, the hide has to wait its turn. The four
        // statuses in order prove that it neither cancels the show nor gets lost.
        panel.Hide(() => calls.Add("hidden"));
        ui.Run(1f);

        Assert.Equal([UIAnimStatus.IsAnimationShow, UIAnimStatus.IsShow, UIAnimStatus.IsAnimationHide, UIAnimStatus.IsHide], statuses);
        Assert.Equal(["start", "shown", "hidden"], calls);
        Assert.False(panel.SceneObject.ActiveSelf);

        // Hiding a hidden panel, or showing a shown one, does nothing and calls nothing.
        panel.Hide(() => calls.Add("again hidden"));
        ui.Run(0.5f);
        panel.Show(null, () => calls.Add("shown 2"), () => calls.Add("one-shot 1"), false);
        // The second show is ignored, so "shown 3" never runs, yet its one-shot replaces the first
        // one. That is why the next hide yields "one-shot 2" and not "one-shot 1".
        panel.Show(null, () => calls.Add("shown 3"), () => calls.Add("one-shot 2"), false);
        ui.Run(0.5f);
        panel.Hide();
        ui.Run(0.5f);
        Assert.Equal(["start", "shown", "hidden", "shown 2", "one-shot 2"], calls);
    }

    [Fact]
    public void Hide_completion_runs_the_callback_then_the_event_then_the_one_shot_and_deactivates_last()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var panel = ui.Panel("Panel");
        var order = new List<string>();
        ui.Run(0.05f);
        // The entries record the active flag at the moment of the call, so the order list also
        // tells whether the object was still active then.
        panel.OnHideCompleted.AddListener(() => order.Add("event:" + panel.SceneObject.ActiveSelf));
        panel.Show(null, null, () => order.Add("one-shot:" + panel.SceneObject.ActiveSelf), false);
        ui.Run(0.5f);
        panel.Hide(() => order.Add("callback:" + panel.Status));
        ui.Run(0.5f);

        // The status is already IsHide when the first callback runs, while the object stays active
        // through the event and the one-shot. Listeners can therefore still use the panel, and
        // deactivation must remain the last step.
        Assert.Equal(["callback:IsHide", "event:True", "one-shot:True"], order);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_parent_is_shown_only_when_its_last_playing_child_is_and_a_child_that_does_not_play_keeps_its_state()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var parent = ui.Panel("Parent");
        var fast = ui.Panel("Fast", parent.Transform);
        var slow = ui.Panel("Slow", parent.Transform);
        // The slow child ends at about 0.25 + 0.6 = 0.85 s, between the checks at 0.6 s and 1.0 s.
        // The first check sees the parent still waiting for it, the second sees both done.
        slow.timeAnimationIn = 0.6f;
        var apart = ui.Panel("Apart", parent.Transform);
        apart.dontPlayWithParent = true;
        ui.Run(0.05f);

        // The parent fades in first (0.25 s), then its children play.
        parent.Show();
        ui.Run(0.6f);
        Assert.Equal(UIAnimStatus.IsShow, fast.Status);
        Assert.Equal(UIAnimStatus.IsHide, slow.Status); // children played by the cascade skip the animating statuses
        Assert.Equal(UIAnimStatus.IsAnimationShow, parent.Status);
        ui.Run(0.4f);
        Assert.Equal(UIAnimStatus.IsShow, slow.Status);
        Assert.Equal(UIAnimStatus.IsShow, parent.Status);
        Assert.Equal(UIAnimStatus.IsHide, apart.Status);

        parent.Hide();
        ui.Run(0.5f);
        Assert.Equal(UIAnimStatus.IsHide, parent.Status);
        Assert.Equal(UIAnimStatus.IsHide, fast.Status);
        // The child left out of the cascade is untouched by the parent's hide as well as by its
        // show.
        Assert.Equal(UIAnimStatus.IsHide, apart.Status);
    }

    [Fact]
    public void Slides_run_on_real_time_from_the_screen_edge_and_fades_snap_to_the_resting_place()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var panel = ui.Panel("Panel", show: Type.SlideIn, hide: Type.SlideOut);
        panel.startPos = MovePosition.BottomScreenEdge;
        panel.endPos = MovePosition.RightScreenEdge;
        panel.timeAnimationIn = 0.5f;
        var rect = panel.GetComponent<RectTransform>()!;
        ui.Run(0.05f);
        // With game time stopped, movement can only come from real time.
        ui.Host.Time.TimeScale = 0f;

        panel.Show();
        var start = rect.AnchoredPosition;
        // The start lies half the canvas height plus half the panel height below the centre: 960 +
        // 150 = 1110, compared to the whole unit.
        Assert.Equal(-(960f + (300f * 0.5f)), start.Y, 0);
        ui.Run(0.25f);
        // Both bounds are negative, so the larger factor is the lower one: -333 to -55.5. Linear
        // motion would be at -555 halfway through the 0.5 s, so the range also demands a slide
        // that slows towards its end.
        Assert.InRange(rect.AnchoredPosition.Y, start.Y * 0.3f, start.Y * 0.05f);
        ui.Run(0.5f);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);

        // A hide slides out towards endPos; a show played back starts from there too.
        panel.Hide();
        ui.Run(0.5f);
        // Half the canvas width plus half the panel width, 540 + 200 = 740, puts the panel just
        // outside the right edge.
        Assert.Equal(540f + 200f, rect.AnchoredPosition.X, 0);
        panel.Show(playback: true);
        // Two frames are enough to show the origin: the panel must still be near 740 on the right,
        // whereas a normal show would start at the bottom with X at 0.
        ui.Run(2f / 60f);
        Assert.True(rect.AnchoredPosition.X > 600f);
        ui.Run(1f);

        var fader = ui.Panel("Fader");
        // Moved off centre on purpose. A fade has to put the panel back at once, so the position
        // is already zero while the alpha is still between its ends.
        fader.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300f, 300f);
        ui.Run(0.05f);
        fader.Show();
        ui.Run(0.1f);
        var group = fader.GetComponent<CanvasGroup>()!;
        Assert.Equal(Vector2.Zero, fader.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        ui.Run(0.5f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Image_fades_and_counting_numbers_run_on_game_time()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var image = new SceneObject("Image").AddComponent<Image>();
        image.Transform.SetParent(ui.Canvas.Transform, false);
        var label = new SceneObject("Label").AddComponent<Label>();
        label.Transform.SetParent(ui.Canvas.Transform, false);
        ui.Host.Time.TimeScale = 0.5f;

        // After 0.4 s at half speed just 0.2 s of the 0.4 s fade have passed, so the image must
        // still be visible.
        DoAlpha(image, 1f, 0f, 0.4f, 0f, false, null);
        var done = false;
        DoNumber(label, 0, 20, "{0} pts", () => done = true);
        ui.Run(0.4f);
        Assert.True(image.Color.A > 0.02f, "at half speed the fade is not over after 0.4 s");
        Assert.False(done);
        ui.Run(0.2f);
        Assert.True(done, "20 × 0.01 s is raised to 0.25 s, i.e. 0.5 s at half speed");
        Assert.Equal("20 pts", label.Text);

        ui.Host.Time.TimeScale = 1f;
        done = false;
        // At 0.01 s a step 500 would take 5 s, but the count has to end between 1.4 s and 1.55 s,
        // so long counts are held to an upper limit as short ones are to a lower.
        DoNumber(label, 0, 500, "{0}", () => done = true);
        ui.Run(1.4f);
        Assert.False(done);
        Assert.NotEqual("500", label.Text);
        ui.Run(0.15f);
        Assert.True(done);
        Assert.Equal("500", label.Text);
    }

    [Fact]
    public void A_panel_whose_animation_is_none_warns_and_settles_instead_of_blocking()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        // A show type of None leaves nothing to play. The panel must fall back to hidden and clear
        // its animating flag, since a popup stuck in that state would hold up later requests.
        var panel = ui.Panel("Broken", navigation: NavigationType.Popup, show: Type.None);
        ui.Run(0.05f);
        panel.Show();
        ui.Run(0.1f);
        Assert.Equal(UIAnimStatus.IsHide, panel.Status);
        Assert.False(panel.IsAnimation);
    }
}
