/*
 * Defines one fixed scene and offers it in two forms. The static arrays are built once, when the
 * type is initialised, with no randomness, so every run draws the same content. CreateHost turns
 * the primitives and labels into scene objects and passes the panels to the draw list through a
 * painter, while a bare loop reads the arrays directly. Values that are not in the arrays, such as
 * scale and text size, are repeated in both places and must be kept equal for the comparison to
 * hold.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks.Rendering;

/// <summary>
/// A busy scene for the rendering benchmarks: 300 primitives in a grid, 60 world labels over them, and 80
/// rounded interface panels (with outline and shadow). The same content is available as scene objects of a host
/// and as plain arrays, so a bare loop can draw exactly what the engine draws.
/// </summary>
internal static class BusyRoom
{
    public const int PrimitiveCount = 300;
    public const int LabelCount = 60;
    public const int PanelCount = 80;

    public static readonly Vector3 CameraPosition = new(0f, 9f, 16f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, -2f);
    public const float FieldOfView = 60f;

    public static readonly Color Background = Color.FromBytes(240, 226, 210);

    public static readonly (PrimitiveMesh Mesh, Vector3 Position, Color Color)[] Primitives = BuildPrimitives();

    public static readonly (string Text, Vector3 Position, int SortingOrder)[] Labels = BuildLabels();

    public static readonly (Rect Rect, BoxStyle Style)[] Panels = BuildPanels();

    public static GameHost CreateHost()
    {
        var host = new GameHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.BackgroundColor = Background;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget, Vector3.UnitY);
        foreach (var (mesh, position, color) in Primitives)
        {
            var renderer = new SceneObject("primitive").AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material.Color = color;
            renderer.Transform.Position = position;
            // Must equal the scale in BareRaylibLoop.DrawFrame; the character size and colour of
            // the labels below are matched there too.
            renderer.Transform.LocalScale = new Vector3(0.8f);
        }

        foreach (var (text, position, order) in Labels)
        {
            var label = new SceneObject("label").AddComponent<TextMesh>();
            label.Text = text;
            label.CharacterSize = 0.35f;
            label.Color = Color.FromBytes(90, 60, 50);
            label.SortingOrder = order;
            label.Transform.Position = position;
        }

        // Panels bypass the widget system: the painter adds their boxes straight to the draw list,
        // so no interface layout is included in the cost.
        DrawListBuilder.For(host).AddPainter(new PanelPainter());
        return host;
    }

    private static (PrimitiveMesh, Vector3, Color)[] BuildPrimitives()
    {
        var items = new (PrimitiveMesh, Vector3, Color)[PrimitiveCount];
        for (var i = 0; i < PrimitiveCount; i++)
        {
            // The grid has 20 columns and 15 rows: item 45 lands in column 5, row 2.
            var column = i % 20;
            var row = i / 20;
            // As 20 is a multiple of 4, a whole column shares one mesh kind, and neighbouring
            // columns differ.
            var mesh = (PrimitiveMesh)(i % 4); // box, sphere, cylinder, capsule
            // The casts cannot overflow: at the last column and row the channels are 245, 232 and
            // 113.
            var color = Color.FromBytes((byte)(150 + (column * 5)), (byte)(120 + (row * 8)), (byte)(170 - (column * 3)));
            // Subtracting 9.5 centres the columns on X = 0, from -10.45 to 10.45. Rows run away
            // from the camera, from Z = 4 to -11.4.
            items[i] = (mesh, new Vector3((column - 9.5f) * 1.1f, 0.8f, (row * -1.1f) + 4f), color);
        }

        return items;
    }

    private static (string, Vector3, int)[] BuildLabels()
    {
        var items = new (string, Vector3, int)[LabelCount];
        for (var i = 0; i < LabelCount; i++)
        {
            // Ten columns by six rows, above the primitives. The text mixes Vietnamese and
            // Cyrillic so that glyphs beyond ASCII are exercised, and the sorting order cycles
            // through 0, 1 and 2.
            items[i] = ($"Nhãn {i} · Метка", new Vector3(((i % 10) - 4.5f) * 2.2f, 2.2f, ((i / 10) * -2.2f) + 4f), i % 3);
        }

        return items;
    }

    private static (Rect, BoxStyle)[] BuildPanels()
    {
        var items = new (Rect, BoxStyle)[PanelCount];
        for (var i = 0; i < PanelCount; i++)
        {
            var column = i % 8;
            var row = i / 8;
            // Eight columns by ten rows in canvas units, with gaps of 12 both ways; the last panel
            // ends at X = 1064 and Y = 1888.
            var rect = new Rect(20 + (column * 132), 1000 + (row * 90), 120, 78);
            var style = BoxStyle.Solid(Color.FromBytes(255, 248, 238), 22f)
                .WithOutline(3f, Color.FromBytes(230, 200, 170))
                .WithShadow(12f, new Vector2(0f, 4f), Color.FromBytes(120, 70, 40, 60));
            items[i] = (rect, style);
        }

        return items;
    }

    private sealed class PanelPainter : IInterfacePainter
    {
        /// <summary>
        /// Reads the shared array and keeps no state, so each build of the draw list gets the same
        /// panels in the same order.
        /// </summary>
        public void Paint(DrawList list)
        {
            foreach (var (rect, style) in Panels)
            {
                list.AddBox(rect, style);
            }
        }
    }
}
