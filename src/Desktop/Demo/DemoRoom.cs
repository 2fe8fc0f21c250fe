/*
 * Describes a demo room as static data and paints it into a draw list. Fill writes a whole frame
 * from that data: the camera, the furniture, the floating coin, the wall texts and then the
 * interface. DemoScene builds scene objects from the same fields and calls PaintInterface for the
 * 2-D part, so a change to the data reaches both ways of drawing. Nothing here changes between
 * frames; the time passed to Fill moves only the coin. Interface places are in canvas units on a
 * layout 1080 wide, room places in world units.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Demo;

/// <summary>
/// The demo room shown until the game's own screens exist: a small living room of primitives under a perspective
/// camera, two lines of world text, and an interface of rounded panels with labels in Latin (with Vietnamese
/// marks) and Cyrillic. Its fixed places and colours are public so that tests can look for them in a screenshot.
/// </summary>
public static class DemoRoom
{
    /// <summary>
    /// Serves both as the clear colour of the camera below and as the background of DemoScene's
    /// camera, so the two pictures agree behind the room.
    /// </summary>
    public static readonly Color Background = Color.FromBytes(246, 226, 204);
    public static readonly Color HudFill = Color.FromBytes(255, 250, 242);
    public static readonly Color PanelFill = Color.FromBytes(255, 247, 236);
    /// <summary>
    /// Second colour of the selected tab's gradient.
    /// </summary>
    public static readonly Color Accent = Color.FromBytes(255, 140, 90);

    /// <summary>The coin counter at the top left (canvas units).</summary>
    public static readonly Rect CoinPanel = new(40, 60, 420, 120);

    /// <summary>The upgrade panel at the bottom.</summary>
    public static readonly Rect UpgradePanel = new(24, 1250, 1032, 700);

    /// <summary>
    /// Must stay above Camera, as must Background and CameraTarget: static fields are initialised
    /// in the order they are written, and Camera would otherwise read zeros.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(1.2f, 5.2f, 10.5f);

    /// <summary>
    /// The point looked at, not a direction. From the position above the difference is (-1.2, -4.3,
    /// -11.1), which normalises to about (-0.10, -0.36, -0.93): slightly left, down and into the
    /// room.
    /// </summary>
    public static readonly Vector3 CameraTarget = new(0f, 0.9f, -0.6f);

    /// <summary>
    /// DemoScene copies the lens values from here but finds its direction with LookAt from the same
    /// two points. The mask of -1 has all bits set, so no layer is left out.
    /// </summary>
    public static readonly CameraView Camera = new()
    {
        Position = CameraPosition,
        Forward = Vector3.Normalize(CameraTarget - CameraPosition),
        Up = Vector3.UnitY,
        FieldOfView = 52f,
        NearClip = 0.3f,
        FarClip = 100f,
        Clear = ClearMode.SolidColor,
        ClearColor = Background,
        CullingMask = -1,
    };

    /// <summary>The room's furniture: mesh, centre, size (scale), turn about y in degrees, colour.</summary>
    public static readonly (PrimitiveMesh Mesh, Vector3 Position, Vector3 Scale, float Yaw, Color Color)[] Pieces =
    [
        (PrimitiveMesh.Plane, new(0f, 0f, 0f), new(0.8f, 1f, 0.8f), 0f, Color.FromBytes(214, 170, 128)),
        (PrimitiveMesh.Box, new(0f, 2f, -4f), new(8f, 4f, 0.2f), 0f, Color.FromBytes(250, 214, 180)),
        (PrimitiveMesh.Box, new(-4f, 2f, 0f), new(0.2f, 4f, 8f), 0f, Color.FromBytes(236, 196, 170)),
        (PrimitiveMesh.Box, new(0.3f, 0.03f, 0.4f), new(3.6f, 0.06f, 2.4f), 0f, Color.FromBytes(222, 110, 92)),
        (PrimitiveMesh.Box, new(-1.6f, 2.4f, -3.88f), new(1.6f, 1.2f, 0.05f), 0f, Color.FromBytes(172, 214, 236)),
        (PrimitiveMesh.Box, new(1.4f, 2.6f, -3.88f), new(1.1f, 0.8f, 0.05f), 0f, Color.FromBytes(120, 170, 150)),
        (PrimitiveMesh.Box, new(0.6f, 0.45f, -3.2f), new(2.8f, 0.5f, 1f), 0f, Color.FromBytes(86, 150, 160)),
        (PrimitiveMesh.Box, new(0.6f, 1.0f, -3.6f), new(2.8f, 0.9f, 0.3f), 0f, Color.FromBytes(76, 136, 148)),
        (PrimitiveMesh.Box, new(-0.95f, 0.7f, -3.2f), new(0.3f, 0.7f, 1f), 0f, Color.FromBytes(70, 128, 140)),
        (PrimitiveMesh.Box, new(2.15f, 0.7f, -3.2f), new(0.3f, 0.7f, 1f), 0f, Color.FromBytes(70, 128, 140)),
        (PrimitiveMesh.Cylinder, new(0.3f, 0.72f, 0.4f), new(1.5f, 0.04f, 1.5f), 0f, Color.FromBytes(245, 236, 222)),
        (PrimitiveMesh.Cylinder, new(0.3f, 0.36f, 0.4f), new(0.18f, 0.36f, 0.18f), 0f, Color.FromBytes(160, 120, 90)),
        (PrimitiveMesh.Sphere, new(0.05f, 0.9f, 0.35f), new(0.28f, 0.28f, 0.28f), 0f, Color.FromBytes(255, 196, 84)),
        (PrimitiveMesh.Cylinder, new(-2.9f, 0.8f, -3.2f), new(0.07f, 0.8f, 0.07f), 0f, Color.FromBytes(90, 80, 76)),
        (PrimitiveMesh.Sphere, new(-2.9f, 1.75f, -3.2f), new(0.6f, 0.6f, 0.6f), 0f, Color.FromBytes(255, 222, 150)),
        (PrimitiveMesh.Cylinder, new(3.1f, 0.3f, -3.1f), new(0.55f, 0.3f, 0.55f), 0f, Color.FromBytes(196, 116, 84)),
        (PrimitiveMesh.Sphere, new(3.1f, 0.95f, -3.1f), new(0.8f, 0.8f, 0.8f), 0f, Color.FromBytes(110, 176, 98)),
        (PrimitiveMesh.Sphere, new(3.25f, 1.4f, -3.2f), new(0.55f, 0.55f, 0.55f), 0f, Color.FromBytes(126, 190, 110)),
        (PrimitiveMesh.Capsule, new(2.0f, 0.62f, 0.9f), new(0.62f, 0.52f, 0.5f), -20f, Color.FromBytes(255, 150, 110)),
        (PrimitiveMesh.Sphere, new(2.0f, 1.36f, 0.9f), new(0.52f, 0.52f, 0.52f), 0f, Color.FromBytes(250, 210, 176)),
        (PrimitiveMesh.Sphere, new(2.0f, 1.54f, 0.86f), new(0.5f, 0.3f, 0.5f), 0f, Color.FromBytes(90, 62, 50)),
        (PrimitiveMesh.Box, new(-3.3f, 1.2f, 1.2f), new(0.8f, 2.4f, 1.6f), 0f, Color.FromBytes(196, 150, 118)),
        (PrimitiveMesh.Box, new(-2.88f, 1.2f, 1.2f), new(0.04f, 2.2f, 0.04f), 0f, Color.FromBytes(150, 110, 86)),
        (PrimitiveMesh.Sphere, new(-0.9f, 0.2f, 1.6f), new(0.4f, 0.4f, 0.4f), 0f, Color.FromBytes(120, 140, 220).WithAlpha(0.85f)),
    ];

    /// <summary>The two lines of world text on the back wall: text, position, line height, colour, sorting order.</summary>
    public static readonly (string Text, Vector3 Position, float LineHeight, Color Color, int SortingOrder)[] WallTexts =
    [
        ("Chào buổi sáng!", new(0.6f, 3.4f, -3.85f), 0.42f, Color.FromBytes(150, 82, 70), 1),
        ("Доброе утро", new(0.6f, 2.95f, -3.85f), 0.3f, Color.FromBytes(120, 90, 84), 0),
    ];

    /// <summary>The coin floating over the character's head: centre and size.</summary>
    public static readonly (Vector3 Position, float Size, Color Color) FloatingCoin = (new(2.0f, 1.95f, 0.9f), 0.18f, Color.FromBytes(255, 210, 90));

    /// <summary>The particle fountain on the table: where it springs and the colour of its sparks.</summary>
    public static readonly (Vector3 Position, Color Color) Fountain = (new(0.3f, 0.78f, 0.4f), Color.FromBytes(255, 184, 40));

    // Constants: the draw list references its strings, and a frame must not build new ones.
    private const string Coins = "12.5K";
    /// <summary>
    /// Shown in the right-hand counter, whose text box is 160 wide; a much longer text needs a
    /// wider panel.
    /// </summary>
    private const string Gems = "350";
    private const string Title = "Phòng khách";
    private const string Subtitle = "Гостиная · уровень 3";

    /// <summary>
    /// The length of this array sets the tab width in AddUpgradePanel, so another entry narrows the
    /// tabs instead of overflowing the panel.
    /// </summary>
    private static readonly string[] Tabs = ["Nhà", "Tập", "Việc", "Bạn"];

    /// <summary>
    /// Progress is a fraction from 0 to 1 and sets how much of the ring round the row's icon is
    /// filled. Three rows fill the clipped area exactly; a fourth would start below it and not
    /// show.
    /// </summary>
    private static readonly (string Name, string Detail, string Price, float Progress)[] Rows =
    [
        ("Sofa êm ái", "Thu nhập +1.2K / giây", "4.8K", 0.72f),
        ("Đèn ngủ ấm", "Доход +640 / сек", "2.1K", 0.35f),
        ("Chậu cây xanh", "Уровень 5 · ещё 3", "960", 0.9f),
    ];

    /// <summary>Height of the floating coin's bob at <paramref name="time"/> seconds.</summary>
    public static float Bob(float time) => 0.03f * MathF.Sin(time * 2f);

    /// <summary>
    /// Fills the list with the whole room straight from this description, without scene objects: what the scene
    /// built by <see cref="DemoScene"/> draws, for comparisons and for tests of the backend alone.
    /// </summary>
    public static void Fill(DrawList list, float time)
    {
        // The camera comes first, since the meshes and world texts that follow are placed in the
        // world it looks at.
        list.BeginCamera(Camera);
        foreach (var (mesh, position, scale, yaw, color) in Pieces)
        {
            // Uses the same scale, turn and place that DemoScene gives to its scene objects, so
            // both ways put a piece in the same spot.
            list.AddMesh(mesh, PieceMatrix(position, scale, yaw), color);
        }

        var coin = FloatingCoin;
        // Scaling comes before the move, so the size of 0.18 does not shrink the position. The bob
        // is added to the height only: at about 0.785 seconds the sine is 1 and the centre rises
        // from 1.95 to 1.98.
        list.AddMesh(PrimitiveMesh.Sphere, Matrix4x4.CreateScale(coin.Size) * Matrix4x4.CreateTranslation(coin.Position + new Vector3(0f, Bob(time), 0f)), coin.Color);
        foreach (var (text, position, lineHeight, color, order) in WallTexts)
        {
            list.AddWorldText(text, Matrix4x4.CreateTranslation(position), lineHeight, color, TextAnchor.MiddleCenter, order);
        }

        // DemoScene's painter calls the same method, so the interface has a single description.
        PaintInterface(list);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then turn,
    /// then move. Turning before scaling would skew a piece with unequal sides, and moving before
    /// turning would swing it round the origin. The yaw is in degrees; the capsule's -20 becomes
    /// about -0.349 radians.
    /// </summary>
    public static Matrix4x4 PieceMatrix(Vector3 position, Vector3 scale, float yaw) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(position);

    /// <summary>The 2-D part: the counters at the top, the title, the upgrade panel at the bottom.</summary>
    public static void PaintInterface(DrawList list)
    {
        AddHud(list);
        AddUpgradePanel(list);
    }

    /// <summary>
    /// Places the left counter's contents relative to CoinPanel, so moving that rectangle moves the
    /// coin and its number too. The gem counter and the title have fixed places of their own.
    /// </summary>
    private static void AddHud(DrawList list)
    {
        var shadow = Color.FromBytes(120, 70, 40, 70);
        // The radius of 60 is half the panel's height of 120, which makes the ends half circles; a
        // new height needs a new radius.
        list.AddBox(CoinPanel, BoxStyle.Solid(HudFill, 60f).WithShadow(22f, new Vector2(0f, 8f), shadow));
        // The centre falls at (100, 120), 60 in from the left, which is also the centre of the
        // rounded end. The ring below shares centre and radius to give the coin its rim.
        list.AddCircle(new Vector2(CoinPanel.X + 60, CoinPanel.Center.Y), 42f, Color.FromBytes(255, 196, 60));
        list.AddRing(new Vector2(CoinPanel.X + 60, CoinPanel.Center.Y), 42f, 6f, Color.FromBytes(226, 150, 40));
        // Starts at x 160, clear of the coin's edge at 142, and ends at 440, inside the panel's
        // right edge at 460.
        list.AddText(new Rect(CoinPanel.X + 120, CoinPanel.Y, 280, CoinPanel.Height), Coins, TextStyle.Of(64f, Color.FromBytes(92, 60, 46), TextAnchor.MiddleLeft));

        // Ends at x 1040, leaving the same margin of 40 on the right of the 1080 layout as the
        // coin panel has on the left.
        var gems = new Rect(760, 60, 280, 120);
        list.AddBox(gems, BoxStyle.Solid(HudFill, 60f).WithShadow(22f, new Vector2(0f, 8f), shadow));
        // A margin of 26 above and below the 68 square adds up to the height of 120, so the gem
        // sits in the middle.
        list.AddBox(new Rect(gems.X + 26, gems.Y + 26, 68, 68), BoxStyle.VerticalGradient(Color.FromBytes(140, 220, 255), Color.FromBytes(90, 140, 240), 16f));
        list.AddText(new Rect(gems.X + 110, gems.Y, 160, gems.Height), Gems, TextStyle.Of(64f, Color.FromBytes(92, 60, 46), TextAnchor.MiddleLeft));

        list.AddText(new Rect(0, 210, 1080, 110), Title, TextStyle.Of(88f, Color.White).WithOutline(6f, Color.FromBytes(170, 90, 60)));
        list.AddText(new Rect(0, 310, 1080, 60), Subtitle, TextStyle.Of(46f, Color.FromBytes(130, 80, 60)));
    }

    /// <summary>
    /// Lays out the panel from UpgradePanel inwards: a strip of tabs, then the clipped list of
    /// rows. Text is added after the box it stands on, so that the box does not cover it.
    /// </summary>
    private static void AddUpgradePanel(DrawList list)
    {
        var panel = UpgradePanel;
        list.AddBox(panel, BoxStyle.Solid(PanelFill, 56f).WithShadow(40f, new Vector2(0f, -6f), Color.FromBytes(110, 60, 30, 80)));

        // The 80 is a margin of 40 on either side. With a panel width of 1032 and four tabs each
        // slot is 238 wide.
        var tabWidth = (panel.Width - 80f) / Tabs.Length;
        for (var i = 0; i < Tabs.Length; i++)
        {
            // Taking 6 off each side of a slot leaves 226 for the tab and a gap of 12 between
            // neighbours. The first tab starts at x 70 and the last ends at 1010, both 46 inside
            // the panel.
            var tab = new Rect(panel.X + 40 + (i * tabWidth) + 6, panel.Y + 34, tabWidth - 12, 96);
            // The first tab is drawn as selected in each frame; the demo keeps no selection state.
            var selected = i == 0;
            var style = selected
                ? BoxStyle.VerticalGradient(Color.FromBytes(255, 170, 110), Accent, 40f)
                : BoxStyle.Solid(Color.FromBytes(244, 226, 208), 40f);
            list.AddBox(tab, style);
            list.AddText(tab, Tabs[i], TextStyle.Of(46f, selected ? Color.White : Color.FromBytes(150, 110, 90)));
        }

        var content = new Rect(panel.X + 30, panel.Y + 160, panel.Width - 60, 500);
        // Rows are cut to this area until the matching PopClip after the loop. A return between
        // the two would leave the clip on the list for whatever is drawn next.
        list.PushClip(content);
        for (var i = 0; i < Rows.Length; i++)
        {
            var (name, detail, price, progress) = Rows[i];
            // Rows are 150 high at a step of 170, which leaves gaps of 20. They start at y 1420,
            // 1590 and 1760, and the last ends at 1910, exactly the bottom of the clip, so its
            // shadow is cut there.
            var row = new Rect(content.X + 10, content.Y + 10 + (i * 170), content.Width - 20, 150);
            list.AddBox(row, BoxStyle.Solid(Color.White, 36f).WithOutline(3f, Color.FromBytes(240, 214, 190)).WithShadow(14f, new Vector2(0, 5), Color.FromBytes(150, 90, 50, 40)));
            var icon = new Vector2(row.X + 80, row.Center.Y);
            // The progress ring is made of three layers, and their order matters: this pale disc
            // of radius 52 is the track, the radial image of radius 56 covers the finished share,
            // and the disc of radius 40 hides the middle. A progress of 0.72 colours about 259 of
            // the 360 degrees.
            list.AddCircle(icon, 52f, Color.FromBytes(255, 236, 214));
            list.AddImage(Rect.FromCenter(icon, new Vector2(112f)), new ImageStyle
            {
                Tint = Color.FromBytes(255, 160, 100),
                CornerRadius = 56f,
                Fill = FillMethod.Radial,
                FillAmount = progress,
            });
            list.AddCircle(icon, 40f, Color.FromBytes(255, 246, 236));
            list.AddText(new Rect(row.X + 160, row.Y + 22, 520, 60), name, TextStyle.Of(48f, Color.FromBytes(92, 60, 46), TextAnchor.MiddleLeft));
            list.AddText(new Rect(row.X + 160, row.Y + 78, 520, 48), detail, TextStyle.Of(36f, Color.FromBytes(160, 120, 100), TextAnchor.MiddleLeft));
            // Keeps 24 free at the row's right edge and 28 above and below. The name and detail
            // boxes end at x 744 and the button starts at 766, so they do not overlap.
            var button = new Rect(row.Right - 250, row.Y + 28, 226, 94);
            list.AddBox(button, BoxStyle.VerticalGradient(Color.FromBytes(120, 214, 120), Color.FromBytes(70, 170, 96), 47f).WithOutline(4f, Color.FromBytes(60, 140, 80)));
            list.AddText(button, price, TextStyle.Of(50f, Color.White).WithOutline(3f, Color.FromBytes(50, 120, 70)));
        }

        list.PopClip();
    }
}
