/*
 * Checks what SceneObject.Instantiate copies, what it points at the copy's own parts and what it
 * leaves shared. Each test builds a template, makes copies and then compares identities, counters
 * or journals of the two sides. A reference to something inside the template must lead to the
 * matching part of the copy, and one to anything outside must stay as it is. The nested Row
 * component has fields of many shapes so that these rules are tried on each of them.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.Objects;

public sealed class InstantiateTests : IDisposable
{
    private readonly GameHost host = new(new GameHostOptions { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_copy_points_at_its_own_parts_and_keeps_references_that_lie_outside_the_template()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("row");
        var icon = new SceneObject("icon");
        icon.Transform.SetParent(template.Transform);
        icon.Transform.LocalPosition = new Vector3(1, 2, 3);
        var iconPart = icon.AddComponent<Part>();
        var row = template.AddComponent<Row>();
        row.Icon = iconPart;
        row.IconObject = icon;
        row.IconTransform = icon.Transform;
        row.Outside = outside;
        row.Parts = [iconPart, null];
        // One entry lies inside the template and one outside, so the copied list must treat its
        // elements one by one.
        row.Objects = [icon, outside];
        row.Count = 7;
        row.Pair = new Holder { Target = icon, Amount = 2 };
        // The delegate's target is the template's own row. The copy must get a delegate that calls
        // the copied row instead.
        row.Clicked += row.HandleClick;

        var copy = SceneObject.Instantiate(template);
        var copiedRow = copy.GetComponent<Row>()!;
        var copiedIcon = copy.Transform.Find("icon")!.SceneObject;

        Assert.NotSame(template, copy);
        Assert.Equal("row", copy.Name);
        Assert.Same(copiedIcon.GetComponent<Part>(), copiedRow.Icon);
        Assert.Same(copiedIcon, copiedRow.IconObject);
        Assert.Same(copiedIcon.Transform, copiedRow.IconTransform);
        Assert.Same(outside, copiedRow.Outside);
        Assert.NotSame(row.Parts, copiedRow.Parts);
        Assert.Same(copiedRow.Icon, copiedRow.Parts[0]);
        Assert.Equal([copiedIcon, outside], copiedRow.Objects);
        // The template's list still holds its own icon, so the copy's entries were not written
        // into a shared list.
        Assert.Same(icon, row.Objects[0]);
        // References inside a struct field are followed too, and the plain number beside it is
        // kept.
        Assert.Same(copiedIcon, copiedRow.Pair.Target);
        Assert.Equal(2, copiedRow.Pair.Amount);
        Assert.Equal(7, copiedRow.Count);
        Assert.Equal(new Vector3(1, 2, 3), copiedIcon.Transform.LocalPosition);
        copiedRow.RaiseClick();
        Assert.Equal(1, copiedRow.Clicks);
        Assert.Equal(0, row.Clicks);
    }

    [Fact]
    public void Every_copy_of_a_control_has_its_own_listeners_which_call_its_own_parts()
    {
        var outsideCalls = 0;
        var template = new SceneObject("row");
        var row = template.AddComponent<Row>();
        var button = template.AddComponent<Button>();
        var toggle = template.AddComponent<Toggle>();
        button.OnClick.AddListener(row.HandleClick);
        // This listener belongs to nothing in the template, so the copies call the same lambda and
        // raise the same counter.
        button.OnClick.AddListener(() => outsideCalls++);
        row.Event = button.OnClick;
        toggle.OnValueChanged.AddListener(row.HandleToggle);

        var first = SceneObject.Instantiate(template);
        var second = SceneObject.Instantiate(template);
        var firstButton = first.GetComponent<Button>()!;
        // Added to the first copy only. Its click then runs HandleClick twice, copied and added,
        // and the lambda once, while the template keeps its two listeners.
        firstButton.OnClick.AddListener(first.GetComponent<Row>()!.HandleClick);
        firstButton.OnClick.Invoke();
        second.GetComponent<Toggle>()!.OnValueChanged.Invoke(true);

        Assert.NotSame(button.OnClick, firstButton.OnClick);
        // A field that holds the button's event must lead to the copied button's event, not to a
        // second copy of it.
        Assert.Same(firstButton.OnClick, first.GetComponent<Row>()!.Event);
        Assert.Equal((2, 0), (first.GetComponent<Row>()!.Clicks, first.GetComponent<Row>()!.Toggles));
        Assert.Equal((0, 1), (second.GetComponent<Row>()!.Clicks, second.GetComponent<Row>()!.Toggles));
        Assert.Equal((0, 0), (row.Clicks, row.Toggles));
        Assert.Equal(1, outsideCalls);
        Assert.Equal(2, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_copy_wakes_as_a_new_object_and_an_inactive_template_gives_an_inactive_copy()
    {
        var template = new SceneObject("template");
        var recorder = template.AddComponent<Recorder>();
        // Start runs with the first frame, so the template has a full history before it is copied.
        host.RunFrame(0.1f);
        Assert.Contains("template.Start", recorder.Journal);

        // The journal list is copied with the component, so the copy's own calls follow the template's history.
        var before = recorder.Journal.Count;
        var copy = SceneObject.Instantiate(recorder);
        // Awake and OnEnable run inside Instantiate, while Start waits for the next frame. The
        // entries keep the name template because a copy takes its source's name.
        Assert.Equal(["template.Awake", "template.OnEnable"], copy.Journal.Skip(before));
        host.RunFrame(0.1f);
        Assert.Equal(["template.Awake", "template.OnEnable", "template.Start", "template.Update", "template.LateUpdate"], copy.Journal.Skip(before));
        // The template gained only Update and LateUpdate in that frame: it isn't started again,
        // and the copy writes into a list of its own.
        Assert.Equal(before + 2, recorder.Journal.Count);

        template.SetActive(false);
        var dormant = SceneObject.Instantiate(template);
        Assert.False(dormant.ActiveSelf);
        Assert.False(dormant.GetComponent<Recorder>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_local_or_world_placement_as_asked()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = new SceneObject("template");
        template.Transform.Position = new Vector3(1, 0, 0);

        var local = SceneObject.Instantiate(template, parent.Transform);
        var world = SceneObject.Instantiate(template, parent.Transform, worldPositionStays: true);

        Assert.Same(parent.Transform, local.Transform.Parent);
        // Without the flag the template's local position is kept under the parent, 10 + 1 = 11.
        // With it the world position stays 1.
        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), world.Transform.Position);
        Assert.Equal(2, parent.Transform.ChildCount);
    }

    /// <summary>
    /// Empty on purpose of identity: the test only asks which instance a reference leads to.
    /// </summary>
    public sealed class Part : Component
    {
    }

    /// <summary>
    /// A value type holding a reference, so that copying the struct alone would still point at the
    /// template's object.
    /// </summary>
    public struct Holder
    {
        public SceneObject? Target;
        public int Amount;
    }

    /// <summary>
    /// Carries references as single fields, in an array, a list, a struct and in events, plus
    /// counters that show which instance a handler ran on.
    /// </summary>
    public sealed class Row : Component
    {
        public Part? Icon;
        public SceneObject? IconObject;
        public Transform? IconTransform;
        public SceneObject? Outside;
        public Part?[] Parts = [];
        public List<SceneObject> Objects = [];
        public int Count;
        public Holder Pair;

        public UIEvent? Event;

        /// <summary>
        /// An event declared this way keeps its delegate in a private field, so the copy has to
        /// cover more than public fields.
        /// </summary>
        public event Action? Clicked;

        public int Toggles { get; private set; }

        public void HandleToggle(bool on) => Toggles++;

        public int Clicks { get; private set; }

        public void HandleClick() => Clicks++;

        public void RaiseClick() => Clicked?.Invoke();
    }
}
