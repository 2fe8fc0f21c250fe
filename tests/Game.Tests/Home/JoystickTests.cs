/*
 * Drives the InputManager joystick with queued pointer events and checks the two pictures it
 * moves, the static speed and direction it publishes, and the taps it reports. The constructor
 * wires the anchor, knob and tap list before any test body runs. A test then queues events through
 * Pointer and runs frames on the host, because results are read only after a frame has consumed
 * the queue. Tests of play call EnterPlay first; those of a release end in AssertAtRestAndHidden.
 */
using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Tests.Home;

/// <summary>The practice's virtual joystick and tap source, driven by pointer events through the finger reports.</summary>
public sealed class JoystickTests : IDisposable
{
    /// <summary>
    /// Picture places both images here and AssertAtRestAndHidden expects them back here, so a
    /// release is checked against the starting layout.
    /// </summary>
    private static readonly Vector2 Rest = new(0f, 200f);

    private readonly GameWorld kit = GameWorld.Builder().WithTweens().WithStateMachineAndEvents().Build();
    private readonly Image anchor;
    private readonly Image knob;
    private readonly InputManager joystick;
    /// <summary>
    /// Filled by the static tap handler during a frame. xUnit creates a new instance of the class
    /// for each test case, so the list starts empty.
    /// </summary>
    private readonly List<Vector2> taps = [];

    public JoystickTests()
    {
        var canvas = Canvas.Create("Canvas");
        anchor = Picture("Anchor", canvas.Transform);
        knob = Picture("Knob", canvas.Transform);
        var managerObject = new SceneObject("Input");
        // Kept inactive until the images and the threshold are assigned, so the component first
        // becomes active with its fields in place.
        managerObject.SetActive(false);
        joystick = managerObject.AddComponent<InputManager>();
        joystick.dragAnchorImg = anchor;
        joystick.dragPointImg = knob;
        joystick.minSpeed = 0.1f;
        managerObject.SetActive(true);
        // The handler is static and is assigned, not added, so it replaces the one a previous test
        // left behind.
        InputManager.OnTapHandle = taps.Add;
        kit.Host.RunFrames(1);
    }

    private QueuedInputSource Pointer => InputSystem.For(kit.Host).Queue!;

    public void Dispose()
    {
        kit.Dispose();
    }

    /// <summary>
    /// The reach is 150: the finger 100 to the right of the start takes the knob along fully, while
    /// 400 to the right leaves it at 300 + 150 = 450.
    /// </summary>
    [Fact]
    public void InPlayTheKnobFollowsTheFingerUpToItsReachAndTheBaseJumpsToTheStart()
    {
        EnterPlay();
        Pointer.PointerDown(new Vector2(300f, 300f));
        Pointer.PointerMove(new Vector2(400f, 300f));
        kit.Host.RunFrames(1);

        Assert.Equal(new Vector2(400f, 300f), knob.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(300f, 300f), anchor.RectTransform.AnchoredPosition);
        Assert.Equal(1f, InputManager.Speed);

        // Past the reach the knob stops on the circle; the direction is the knob's offset from the base.
        Pointer.PointerMove(new Vector2(700f, 300f));
        kit.Host.RunFrames(1);
        Assert.Equal(new Vector2(450f, 300f), knob.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector3(150f, 0f, 0f), InputManager.Director);
        Assert.True(InputManager.IsMoving);

        // Back inside the dead zone (a tenth of the reach) the figure stands.
        Pointer.PointerMove(new Vector2(305f, 300f));
        // The finger is now 5 from the base, 5 / 150 or about 0.03 of the reach, which is under
        // the minSpeed of 0.1.
        kit.Host.RunFrames(1);
        Assert.Equal(0f, InputManager.Speed);

        Pointer.PointerUp(new Vector2(305f, 300f));
        kit.Host.RunFrames(1);
        AssertAtRestAndHidden();
        Assert.Equal(Vector3.Zero, InputManager.Director);
    }

    [Fact]
    public void OutsidePlayHoldingMovesNothingButReleasingStillHidesBoth()
    {
        // Both images are made opaque first, so the zero alpha after the release can only come
        // from the release.
        anchor.Color = anchor.Color.WithAlpha(1f);
        knob.Color = knob.Color.WithAlpha(1f);
        var anchorBefore = anchor.RectTransform.AnchoredPosition;
        Pointer.PointerDown(new Vector2(300f, 300f));
        Pointer.PointerMove(new Vector2(420f, 340f));
        kit.Host.RunFrames(2);

        Assert.Equal(anchorBefore, anchor.RectTransform.AnchoredPosition);
        Assert.Equal(0f, InputManager.Speed);

        Pointer.PointerUp(new Vector2(420f, 340f));
        kit.Host.RunFrames(1);
        AssertAtRestAndHidden();
    }

    /// <summary>
    /// Only the tap low on both axes, (40, 40), is dropped. With 79 on one axis and 500 on the
    /// other it is still reported, so closeness to a single edge is not enough. The last row shows
    /// that outside play the same open spot reports nothing.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f, true, false)]
    [InlineData(79f, 500f, true, true)]
    [InlineData(500f, 79f, true, true)]
    [InlineData(500f, 500f, true, true)]
    [InlineData(500f, 500f, false, false)]
    public void TapsAreReportedInPlayOutsideTheBottomLeftCorner(float x, float y, bool inPlay, bool reported)
    {
        if (inPlay)
        {
            EnterPlay();
        }

        Pointer.Click(new Vector2(x, y));
        kit.Host.RunFrames(1);

        Assert.Equal(reported ? [new Vector2(x, y)] : [], taps);
    }

    private void EnterPlay()
    {
        GameStateManager.Play(null);
        // The state is asserted only after a frame, and a failure here separates a broken state
        // change from a broken joystick.
        kit.Host.RunFrames(1);
        Assert.Equal(GameState.Play, GameStateManager.CurrentState);
    }

    private void AssertAtRestAndHidden()
    {
        Assert.Equal(Rest, anchor.RectTransform.AnchoredPosition);
        Assert.Equal(Rest, knob.RectTransform.AnchoredPosition);
        Assert.Equal(0f, anchor.Color.A);
        Assert.Equal(0f, knob.Color.A);
    }

    private static Image Picture(string name, Transform parent)
    {
        var picture = new SceneObject(name);
        picture.Transform.SetParent(parent, worldPositionStays: false);
        picture.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(120f, 120f), Rest, new Vector2(0.5f, 0.5f));
        var image = picture.AddComponent<Image>();
        image.Color = image.Color.WithAlpha(0.8f);
        return image;
    }
}
