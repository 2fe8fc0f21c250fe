/*
 * Tests how pointer input reaches controls: which element a click lands on, what cancels a click,
 * and how scroll views and sliders answer drags. Each test builds its own UIFixture, places
 * elements on the 1080 × 1920 canvas, queues pointer events and then runs a frame, which is when
 * the events are handled. Results are read from a log that the buttons' click listeners fill with
 * their names, or from the state of the control. Where a test splits a gesture over several
 * frames, it can check the state in between.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using static Tessera.Engine.Tests.UI.UIFixture;

namespace Tessera.Engine.Tests.UI;

/// <summary>
/// Element offsets and At both count from the canvas centre, so a 200 wide button at offset 100
/// covers x from 0 to 200 and At(150, 0) hits it.
/// </summary>
public sealed class EventRoutingTests
{
    [Fact]
    public void A_click_goes_to_the_top_most_raycast_target()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        // Back covers x from -200 to 200 and Front from 0 to 200. Front comes later among the
        // siblings, so it lies on top where they overlap.
        ui.Button("Back", new Vector2(400f), log: log);
        ui.Button("Front", new Vector2(200f), new Vector2(100f, 0f), log: log);

        // A label on top catches nothing; a group that lets raycasts through hides its button from the pointer.
        ui.Element("Caption", new Vector2(600f)).SceneObject.AddComponent<Label>().Text = "over everything";
        var ghost = ui.Button("Ghost", new Vector2(100f), new Vector2(-150f, 0f), log: log);
        ghost.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        ui.Queue.Click(At(150f, 0f));
        ui.Frame();
        ui.Queue.Click(At(-50f, 0f));
        ui.Frame();
        // This point is inside Ghost (-200 to -100) and inside Back, so the second "Back" in the
        // log shows the click passing through the group.
        ui.Queue.Click(At(-150f, 0f));
        ui.Frame();
        // Outside both buttons and the 600 wide caption, so this click must add nothing to the
        // log.
        ui.Queue.Click(At(450f, 0f));
        ui.Frame();

        Assert.Equal(["Front", "Back", "Back"], log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_the_creation_order()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        var popup = Canvas.Create("Popup", sortingOrder: 10);
        ui.Button("OnPopup", new Vector2(300f), parent: popup.Transform, log: log);
        ui.Canvas.SortingOrder = 0;
        // Created after the popup's button and covering the same area, so only the sorting order
        // (10 against 0) can decide the click.
        ui.Button("OnMain", new Vector2(300f), log: log);

        ui.Queue.Click(At(0f, 0f));
        ui.Frame();

        Assert.Equal(["OnPopup"], log);
    }

    [Fact]
    public void Controls_that_are_not_interactable_get_nothing_and_shield_what_is_behind()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        // Reaches from -300 to 300, behind both other buttons. If one of them let its click
        // through, "Behind" would show up in the log.
        ui.Button("Behind", new Vector2(600f), log: log);
        var disabled = ui.Button("Disabled", new Vector2(200f), new Vector2(-150f, 0f), log: log);
        disabled.Interactable = false;
        var grouped = ui.Button("Grouped", new Vector2(200f), new Vector2(150f, 0f), log: log);
        var panel = ui.Element("Panel", new Vector2(220f), new Vector2(150f, 0f));
        grouped.Transform.SetParent(panel.Transform, worldPositionStays: false);
        // SetParent with worldPositionStays false keeps the anchored offset of 150, which would
        // now count from the panel's centre. Zeroing it puts the button back at x = 150, under the
        // second click.
        grouped.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
        // Grouped itself stays interactable; only the group on its parent turns it off.
        panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;

        ui.Queue.Click(At(-150f, 0f));
        ui.Queue.Click(At(150f, 0f));
        ui.Frame();
        Assert.Empty(log);
        Assert.False(disabled.IsPressed);

        disabled.Interactable = true;
        ui.Queue.Click(At(-150f, 0f));
        ui.Frame();
        Assert.Equal(["Disabled"], log);
    }

    [Fact]
    public void A_drag_that_leaves_a_button_cancels_its_click_and_releases_it()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        var button = ui.Button("Buy", new Vector2(200f, 100f), log: log);

        ui.Queue.PointerDown(At(0f, 0f));
        ui.Frame();
        Assert.True(button.IsPressed);
        // The button ends at x = 100, so the pointer is well outside when it is released.
        ui.Queue.PointerMove(At(300f, 0f));
        ui.Frame();
        ui.Queue.PointerUp(At(300f, 0f));
        ui.Frame();

        Assert.Empty(log);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void In_a_scroll_view_a_small_wobble_still_clicks_and_a_real_drag_scrolls_instead()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        var view = ui.Element("List", new Vector2(600f, 400f));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var content = ui.Element("Content", Vector2.Zero, parent: view.Transform);
        // Anchored to the view's top edge with the pivot on its own top, the content starts at Y =
        // 0 and a growing Y scrolls towards its end. With 1200 units of content in a 400 high
        // view, the range is 800.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 1200f);
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = view;
        scroll.Content = content;
        // Without inertia the content stays where the drag leaves it, so the position can be
        // compared with the drag distance.
        scroll.Inertia = false;
        var item = ui.Button("Item", new Vector2(500f, 100f), parent: content.Transform, log: log);
        item.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(500f, 100f), new Vector2(0f, -20f));
        ui.Frame();
        // The view's top is 200 above the canvas centre; the item starts 20 below that and its
        // centre is another 50 down, which gives 130.
        var itemCentre = At(0f, 200f - 70f);

        ui.Queue.PointerDown(itemCentre);
        // Five units short of the threshold, so the gesture still counts as a click and the
        // content must not move at all.
        ui.Queue.PointerMove(itemCentre + new Vector2(0f, ui.Events.DragThreshold - 5f));
        ui.Queue.PointerUp(itemCentre + new Vector2(0f, ui.Events.DragThreshold - 5f));
        ui.Frame();
        Assert.Equal(["Item"], log);
        Assert.Equal(0f, content.AnchoredPosition.Y);

        ui.Queue.PointerDown(itemCentre);
        ui.Frame();
        ui.Queue.PointerMove(itemCentre + new Vector2(0f, 150f));
        ui.Frame();
        // Once the drag turns into scrolling the button is let go, even though the pointer is
        // still down.
        Assert.False(item.IsPressed);
        ui.Queue.PointerUp(itemCentre + new Vector2(0f, 150f));
        ui.Frame();

        // Still the one entry from the wobble: the drag added no second click.
        Assert.Equal(["Item"], log);
        // The content follows the whole 150 units; the part below the drag threshold is not lost.
        Assert.Equal(150f, content.AnchoredPosition.Y, 3);

        // More than enough to pass the end from 150, so the content must stop at the range, where
        // the normalized position is 0.
        ui.Queue.Wheel(-10f, itemCentre);
        ui.Frame();
        Assert.Equal(scroll.ScrollRange, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_released_drag_glides_on_and_stops_within_the_range()
    {
        using var ui = new UIFixture();
        var view = ui.Element("List", new Vector2(600f, 400f));
        view.SceneObject.AddComponent<Image>();
        var content = ui.Element("Content", Vector2.Zero, parent: view.Transform);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 5000f);
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = view;
        scroll.Content = content;
        ui.Frame();

        ui.Queue.PointerDown(At(0f, -100f));
        ui.Frame();
        // Five steps of 40 units, one per frame of 1/60 s, give the content a speed of about 2400
        // units per second to glide on with.
        for (var i = 1; i <= 5; i++)
        {
            ui.Queue.PointerMove(At(0f, -100f + (i * 40f)));
            ui.Frame();
        }

        ui.Queue.PointerUp(At(0f, 100f));
        ui.Frame();
        var released = content.AnchoredPosition.Y;
        ui.Host.RunFor(0.5f);
        var gliding = content.AnchoredPosition.Y;
        ui.Host.RunFor(5f);

        Assert.True(gliding > released + 50f, $"glided from {released} to {gliding}");
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // The lower bound shows that the content did not slide back after the half-second reading.
        Assert.InRange(content.AnchoredPosition.Y, gliding, scroll.ScrollRange);
    }

    [Fact]
    public void A_slider_follows_a_press_and_a_drag_and_reports_each_change()
    {
        using var ui = new UIFixture();
        var bar = ui.Element("Volume", new Vector2(400f, 60f));
        bar.SceneObject.AddComponent<Image>();
        var fill = ui.Element("Fill", Vector2.Zero, parent: bar.Transform).Stretch();
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        ui.Frame();

        // The bar runs from -200 to 200, so -80 is 120 / 400 = 0.3 of it, or 3 out of 10. At 100
        // it is 0.75, or 7.5, which whole numbers turn into 8.
        ui.Queue.PointerDown(At(-80f, 0f));
        ui.Queue.PointerMove(At(100f, 0f));
        ui.Queue.PointerUp(At(100f, 0f));
        ui.Frame();

        // Both changes are reported although they fall in one frame, and the release at an
        // unchanged place adds no third.
        Assert.Equal([3f, 8f], values);
        Assert.Equal(0.8f, fill.AnchorMax.X, 3);
    }
}
