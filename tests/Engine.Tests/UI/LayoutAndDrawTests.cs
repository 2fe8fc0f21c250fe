/*
 * Tests the rectangles the layout computes and the draw commands that follow from them. Most tests
 * build elements through UIFixture, call Layout directly instead of running a frame, and compare
 * with numbers worked out by hand for the 1080 × 1920 canvas. Rect holds an element's place before
 * scale and depth, WorldRect the place after them. The last test also calls Draw, which needs the
 * layout to have run, and checks the order, alpha and clipping of the commands.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Rect = Tessera.Engine.Rendering.Rect;

namespace Tessera.Engine.Tests.UI;

public sealed class LayoutAndDrawTests
{
    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot lies at the anchor point plus
    /// the position. In the second row the pivot is the top-left corner at (20, 1920 - 30 = 1890),
    /// so a height of 50 puts Y at 1840. In the third the anchors span the parent, so the width is
    /// 1080 - 40 = 1040.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchored position, size delta → rect in a 1080 × 1920 parent (y up)
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100f, 50f), new Rect(490f, 935f, 100f, 50f) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(20f, -30f), new(100f, 50f), new Rect(20f, 1840f, 100f, 50f) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40f, -40f), new Rect(20f, 20f, 1040f, 1880f) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 10f), new(0f, 200f), new Rect(0f, 10f, 1080f, 200f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var ui = new UIFixture();
        var rect = ui.Element("Box", Vector2.Zero);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        ui.Interface.Layout();

        Assert.Equal(expected, rect.Rect);
    }

    [Fact]
    public void Scale_and_depth_shrink_around_the_pivot_and_carry_to_children()
    {
        using var ui = new UIFixture();
        var panel = ui.Element("Panel", new Vector2(400f));
        var child = ui.Element("Child", new Vector2(100f), new Vector2(100f, 0f), panel.Transform);
        panel.Transform.LocalScale = new Vector3(0.5f);
        ui.Interface.Layout();
        Assert.Equal(new Rect(440f, 860f, 200f, 200f), panel.WorldRect);
        // The child's offset shrinks along with its size: its centre is at 540 + 100 × 0.5 = 590,
        // and a width of 50 puts X at 565.
        Assert.Equal(new Rect(565f, 935f, 50f, 50f), child.WorldRect);

        // Further away (positive depth) is smaller: at the eye distance, half the size.
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalPosition = new Vector3(0f, 0f, RectTransform.PerspectiveDistance);
        ui.Interface.Layout();
        Assert.Equal(200f, panel.WorldRect.Width, 3);
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_and_a_fitter_sizes_the_group()
    {
        using var ui = new UIFixture();
        var list = ui.Element("List", new Vector2(500f, 10f));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10f, 10f, 20f, 30f);
        group.Spacing = 5f;
        group.ControlChildWidth = true;
        group.ChildAlignment = TextAnchor.UpperCenter;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var first = ui.Element("First", new Vector2(100f, 100f), parent: list.Transform);
        var hidden = ui.Element("Hidden", new Vector2(100f, 999f), parent: list.Transform);
        // An inactive child must take neither its height of 999 nor a spacing; either would show
        // in the list's height.
        hidden.SceneObject.SetActive(false);
        var second = ui.Element("Second", new Vector2(100f, 60f), parent: list.Transform);
        ui.Interface.Layout();

        Assert.Equal(20f + 100f + 5f + 60f + 30f, list.Rect.Height, 3);
        // With y up, Bottom (Y plus the height) is the upper edge. The first child's Y is 20 of
        // padding and its height of 100 below that, and the second's a further 5 + 60, which makes
        // 185. The width is 500 less 10 on each side.
        Assert.Equal(new Rect(list.Rect.X + 10f, list.Rect.Bottom - 120f, 480f, 100f), first.Rect);
        Assert.Equal(new Rect(list.Rect.X + 10f, list.Rect.Bottom - 185f, 480f, 60f), second.Rect);
    }

    [Fact]
    public void A_horizontal_group_lines_up_children_that_fit_their_text()
    {
        using var ui = new UIFixture();
        var row = ui.Element("Row", new Vector2(800f, 100f));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10f;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var icon = ui.Element("Icon", new Vector2(80f), parent: row.Transform);
        var text = ui.Element("Text", new Vector2(10f), parent: row.Transform);
        var label = text.SceneObject.AddComponent<Label>();
        label.Text = "Coins";
        var fitter = text.SceneObject.AddComponent<ContentSizeFitter>();
        // The text's width replaces the 10 given above, and the group has to use the fitted width
        // when it centres the row.
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        ui.Interface.Layout();

        var measured = label.Measure();
        Assert.Equal(measured, text.Rect.Size);
        var total = 80f + 10f + measured.X;
        // Icon, gap and text are centred as one block, so half of the width left over from 800
        // lies before the icon.
        Assert.Equal(row.Rect.X + ((800f - total) / 2f), icon.Rect.X, 3);
        Assert.Equal(icon.Rect.Right + 10f, text.Rect.X, 3);
        Assert.Equal(row.Rect.Center.Y, icon.Rect.Center.Y, 3);
    }

    [Fact]
    public void Drawing_follows_sorting_order_then_hierarchy_with_group_alpha_and_clips()
    {
        using var ui = new UIFixture();
        // The overlay's image is created before the panel, yet its box must come last, because
        // sorting order goes before creation order.
        var overlay = Canvas.Create("Overlay", sortingOrder: 5);
        ui.Element("Top", new Vector2(50f), parent: overlay.Transform).SceneObject.AddComponent<Image>().Color = Color.Red;
        var panel = ui.Element("Panel", new Vector2(400f));
        panel.SceneObject.AddComponent<Image>().Color = Color.White;
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.SceneObject.AddComponent<RectMask>();
        var inner = ui.Element("Inner", new Vector2(100f), parent: panel.Transform);
        inner.SceneObject.AddComponent<Image>().Color = Color.Blue with { A = 0.5f };
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.Element("Off", new Vector2(100f), parent: panel.Transform).SceneObject.SetActive(false);
        var list = new DrawList();
        ui.Interface.Layout();
        ui.Interface.Draw(list);

        var commands = list.Interface.ToArray();
        // The panel's own box comes before PushClip: its mask clips the children, not the panel.
        // The inactive element adds no command.
        Assert.Equal(
            [InterfaceDrawKind.Box, InterfaceDrawKind.PushClip, InterfaceDrawKind.Box, InterfaceDrawKind.PopClip, InterfaceDrawKind.Box],
            commands.Select(c => c.Kind));
        Assert.Equal(0.5f, commands[0].Box.Fill.A, 3);
        // The colour's alpha is multiplied by each group on the way up: 0.5 × 0.5 × 0.5 = 0.125.
        Assert.Equal(0.125f, commands[2].Box.Fill.A, 3);
        Assert.Equal(Color.Red, commands[4].Box.Fill);

        // Draw-list coordinates put the origin at the top-left.
        Assert.Equal(new Rect(340f, 760f, 400f, 400f), commands[0].Rect);
        // With no canvas over the cameras, the start lies past the last command, so that part is
        // empty.
        Assert.Equal(commands.Length, list.OverCamerasStart);

        // A canvas over the cameras starts the part drawn after the cameras that draw over the interface.
        overlay.OverCameras = true;
        list.Clear();
        ui.Interface.Draw(list);
        // The overlay's box is the fifth command, at index 4. The list was cleared first, so the
        // index counts from an empty list.
        Assert.Equal(4, list.OverCamerasStart);
        list.Clear();
        Assert.Equal(0, list.OverCamerasStart);
    }
}
