/*
 * Tests that the layout skips work without changing the result. The first class applies one named
 * change to a small interface and compares the rectangles of the next frame with those of a forced
 * full pass; it also shows that an untouched interface is not laid out again. The second counts
 * laid-out elements and drawn boxes in a long masked list, before and after scrolling. The third
 * counts how often a sprite's painter is called as its image moves, shrinks and changes tint.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Rect = Tessera.Engine.Rendering.Rect;

namespace Tessera.Engine.Tests.UI;

/// <summary>The layout runs again only for what changed; whatever changed, the frame's rectangles are those of a full pass.</summary>
public sealed class IncrementalLayoutTests
{
    /// <summary>
    /// Each name is also a case label in Apply, so a new change needs an entry in both places; a
    /// name without a case makes Apply throw.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move a free element", "scale a free element", "move a row of a group", "resize a row", "longer text in a fitted label",
        "hide a row", "show a hidden row", "reparent a row", "reorder rows", "group spacing", "layout element height", "move the list",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_any_change_the_frame_lays_out_what_a_full_pass_would(string change)
    {
        using var ui = new UIFixture();
        var world = Build(ui);
        // Brings the layout up to date first, so that the next frame has only the one change to
        // deal with.
        ui.Frame();

        Apply(change, world);
        ui.Frame();
        // Copied out before the forced pass, which would overwrite any rectangle the incremental
        // pass got wrong.
        var incremental = Rects(ui.Canvas.RectTransform);
        ui.Interface.Layout(force: true);
        // Compares the lists entry by entry. Both walks see the same tree in the same order, so a
        // difference can only come from a rectangle.
        Assert.Equal(Rects(ui.Canvas.RectTransform), incremental);
    }

    [Fact]
    public void An_untouched_interface_keeps_its_rectangles_without_a_pass()
    {
        using var ui = new UIFixture();
        var world = Build(ui);
        ui.Frame();
        ui.Frame();

        // A rectangle changed behind the layout's back stays as it is: no pass ran.
        var laidOut = world.Free.Rect;
        world.Free.Compute(new Rect(0f, 0f, 10f, 10f), Vector2.One, Vector2.Zero);
        var sabotaged = world.Free.Rect;
        // Guards the next check: if Compute had left the rectangle as it was, the test would pass
        // without proving anything.
        Assert.NotEqual(laidOut, sabotaged);
        ui.Frame();
        Assert.Equal(sabotaged, world.Free.Rect);

        // A move lays the element out again.
        world.Free.AnchoredPosition += new Vector2(1f, 0f);
        ui.Frame();
        // The result is one unit from the original rectangle, not from the changed one, so the
        // element was laid out afresh within its real parent.
        Assert.Equal(laidOut.X + 1f, world.Free.Rect.X);
    }

    /// <summary>
    /// Builds an interface with the dependencies a change can travel along: a list sized by its
    /// children, rows with children of their own, a label sized by its text, and a free element
    /// outside the list. It must run before the first frame, so that the first layout covers all of
    /// it.
    /// </summary>
    private static World Build(UIFixture ui)
    {
        var list = ui.Element("List", new Vector2(500f, 10f), new Vector2(-200f, 0f));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 8f;
        group.ControlChildWidth = true;
        // The list's height follows from its children, so a change in one row can alter the list
        // and move the rows after it. The height of 10 given above is only a start value.
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var row = ui.Element("Row" + i, new Vector2(100f, 60f), parent: list.Transform);
            // A child in each row shows whether a moved row takes its contents along.
            ui.Element("Badge", new Vector2(20f), new Vector2(30f, 0f), row.Transform);
            rows.Add(row);
        }

        var label = ui.Element("Label", new Vector2(10f, 10f), parent: list.Transform);
        label.SceneObject.AddComponent<Label>().Text = "short";
        label.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var free = ui.Element("Free", new Vector2(120f, 80f), new Vector2(300f, 0f));
        ui.Element("Inner", new Vector2(40f), new Vector2(10f, 10f), free.Transform);
        var hidden = ui.Element("Hidden", new Vector2(100f, 30f), parent: list.Transform);
        // Switched off before any frame has run, so "show a hidden row" brings in an element that
        // no earlier frame laid out as active.
        hidden.SceneObject.SetActive(false);
        // Other stands outside the list and is the new parent for "reparent a row", which
        // therefore changes two parents at once.
        return new World(list, rows, label, free, hidden, ui.Element("Other", new Vector2(300f), new Vector2(0f, 600f)));
    }

    private static void Apply(string change, World world)
    {
        switch (change)
        {
            case "move a free element": world.Free.AnchoredPosition += new Vector2(15f, -5f); break;
            case "scale a free element": world.Free.Transform.LocalScale = new Vector3(0.5f); break;
            // The group decides where its rows go, so this position must not survive: the frame
            // has to put the row where a full pass would.
            case "move a row of a group": world.Rows[1].AnchoredPosition = new Vector2(300f, 300f); break;
            case "resize a row": world.Rows[0].SizeDelta = new Vector2(100f, 140f); break;
            case "longer text in a fitted label": world.Label.SceneObject.GetComponent<Label>()!.Text = "a much longer text\nover two lines"; break;
            case "hide a row": world.Rows[0].SceneObject.SetActive(false); break;
            case "show a hidden row": world.Hidden.SceneObject.SetActive(true); break;
            case "reparent a row": world.Rows[2].Transform.SetParent(world.Other.Transform, worldPositionStays: false); break;
            case "reorder rows": world.Rows[2].Transform.SetAsFirstSibling(); break;
            case "group spacing": world.List.SceneObject.GetComponent<VerticalLayoutGroup>()!.Spacing = 30f; break;
            // Adds a component without touching any rectangle, so the layout has to notice the new
            // component itself.
            case "layout element height": world.Rows[1].SceneObject.AddComponent<LayoutElement>().PreferredHeight = 90f; break;
            // Goes through the Transform instead of AnchoredPosition, so changes made on that side
            // have to be noticed too.
            case "move the list": world.List.Transform.LocalPosition = new Vector3(0f, 50f, 0f); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>
    /// Lists the name and world rectangle of each active element below the root, depth first. World
    /// rectangles are used so that an ancestor's move or scale shows in its descendants as well.
    /// </summary>
    private static List<(string, Rect)> Rects(RectTransform root)
    {
        var found = new List<(string, Rect)>();
        var stack = new Stack<Transform>([root.Transform]);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (node.SceneObject.GetComponent<RectTransform>() is { } rect && node.SceneObject.ActiveInHierarchy)
            {
                found.Add((node.Name, rect.WorldRect));
            }

            // Children are pushed even when the node itself is inactive; they are then left out by
            // their own ActiveInHierarchy check.
            for (var i = 0; i < node.ChildCount; i++)
            {
                stack.Push(node.GetChild(i));
            }
        }

        return found;
    }

    private sealed record World(RectTransform List, List<RectTransform> Rows, RectTransform Label, RectTransform Free, RectTransform Hidden, RectTransform Other);
}

/// <summary>Rows of a masked list that lie outside the mask are neither laid out, drawn nor hit; scrolled in, they are.</summary>
public sealed class MaskedRowTests
{
    [Fact]
    public void Rows_outside_the_mask_are_not_laid_out_or_drawn_until_asked_where_they_are_or_scrolled_in()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        var view = ui.Element("List", new Vector2(600f, 400f));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var content = ui.Element("Content", Vector2.Zero, parent: view.Transform);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var buttons = new List<Button>();
        // Forty rows of 100 make 4000 units of content in a 400 high view, so rows 0 to 3 show at
        // first.
        for (var i = 0; i < 40; i++)
        {
            var row = ui.Element("Row" + i, new Vector2(600f, 100f), parent: content.Transform);
            // The rows have no image, so each one that shows adds just its button's box to the
            // draw list; the one further box is the view's image.
            buttons.Add(ui.Button("Buy" + i, new Vector2(200f, 80f), parent: row.Transform, log: log));
        }

        ui.Frame();
        var list = Tessera.Engine.Rendering.DrawListBuilder.For(ui.Host).List;

        // The list, its content and every row get their place, but only the four rows that show lay out their buttons.
        Assert.Equal(1 + 1 + 40 + 4, ui.Interface.ElementsLaidOut);

        // Those four rows are drawn, not the other 36; a hidden row's button is laid out when asked where it is.
        Assert.Equal(1 + 4, list.Interface.ToArray().Count(draw => draw.Kind == Tessera.Engine.Rendering.InterfaceDrawKind.Box));
        var far = buttons[20].SceneObject.GetComponent<RectTransform>()!;
        var firstCentre = buttons[0].SceneObject.GetComponent<RectTransform>()!.WorldRect.Center;
        // Row 20 lies 20 × 100 = 2000 units below row 0, and row 39 lies 3900 below. Asking for
        // WorldRect must give the true place although the frame skipped these buttons.
        Assert.Equal(firstCentre.Y - 2000f, far.WorldRect.Center.Y, 3);
        Assert.Equal(firstCentre.Y - 3900f, buttons[39].SceneObject.GetComponent<RectTransform>()!.WorldRect.Center.Y, 3);

        // Scrolled to row 20, it is laid out, drawn and pressed where the first row was.
        content.AnchoredPosition = new Vector2(0f, 2000f);
        ui.Frame();
        // The view did not change and is not counted again: the content, its 40 rows and the
        // buttons of rows 20 to 23 make 45.
        Assert.Equal(1 + 40 + 4, ui.Interface.ElementsLaidOut);
        Assert.Equal(1 + 4, list.Interface.ToArray().Count(draw => draw.Kind == Tessera.Engine.Rendering.InterfaceDrawKind.Box));
        ui.Queue.Click(firstCentre);
        ui.Frame();
        Assert.Equal(["Buy20"], log);
    }
}

/// <summary>A painted sprite is painted once and replayed where the image moves; a new size or tint paints it again.</summary>
public sealed class PaintedSpriteTests
{
    [Fact]
    public void A_painted_sprite_is_replayed_moved_and_painted_again_for_a_new_size_or_tint()
    {
        using var ui = new UIFixture();
        var painter = new CountingPainter();
        var icon = ui.Element("Icon", new Vector2(100f, 100f));
        var image = icon.SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite("dot", painter);
        var list = Tessera.Engine.Rendering.DrawListBuilder.For(ui.Host).List;
        // Single throws unless there is exactly one box, so a replay that left the old box beside
        // the new one would fail here.
        Rect Dot() => list.Interface.ToArray().Single(draw => draw.Kind == Tessera.Engine.Rendering.InterfaceDrawKind.Box).Rect;

        // The list is filled when read: each frame is read before the painter's calls are counted.
        ui.Frame();
        var first = Dot();
        icon.AnchoredPosition = new Vector2(30f, 20f);
        ui.Frame();
        var moved = Dot();
        // Still one call after the move. Y goes down by 20 because the draw list counts from the
        // top while anchored positions count upwards.
        Assert.Equal((1, first.X + 30f, first.Y - 20f), (painter.Calls, moved.X, moved.Y));

        icon.SizeDelta = new Vector2(50f, 50f);
        ui.Frame();
        var smaller = Dot();
        image.Color = new Color(1f, 0f, 0f, 1f);
        ui.Frame();
        _ = Dot();
        // One call each for the first paint, the new size and the new tint. The box is a tenth of
        // the image, so 50 units give a width of 5.
        Assert.Equal((3, 5f), (painter.Calls, smaller.Width));
    }

    private sealed class CountingPainter : ISpritePainter
    {
        public int Calls { get; private set; }

        public void Paint(Tessera.Engine.Rendering.DrawList list, Rect rect, Color tint)
        {
            Calls++;
            // The box depends on both the place and the size of the rectangle, so a replay at the
            // wrong spot or a paint with an old size shows in the result.
            list.AddBox(new Rect(rect.X + 10f, rect.Y + 10f, rect.Width / 10f, rect.Height / 10f), tint);
        }
    }
}
