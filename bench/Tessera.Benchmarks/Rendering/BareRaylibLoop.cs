/*
 * Draws the shared busy-room data straight through Raylib, as a baseline to compare with the
 * engine's renderer. The constructor loads shaders, font and material and sets the lighting that
 * stays constant; DrawFrame then draws meshes, world labels and interface panels in that order. A
 * Raylib window must be open before construction and stay open until Dispose, because these
 * resources live in its graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Rendering;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks.Rendering;

/// <summary>
/// The busy room drawn with plain Raylib calls and no engine: the same meshes and the same lit and box shaders, the
/// font through DrawTextEx. The yardstick for the engine's draw list and backend.
/// </summary>
internal sealed unsafe class BareRaylibLoop : IDisposable
{
    private readonly PrimitiveMeshes meshes = new();
    private readonly Shader lit;
    private readonly Shader box;
    private readonly Font font;
    private Raylib_cs.Material material;

    public BareRaylibLoop(string? fontPath)
    {
        lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        // DrawMesh uploads the world and normal matrices through these slots, so they must hold
        // the locations of the names used in the shader.
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(lit, "matModel");
        lit.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(lit, "matNormal");
        // Uniform values stay with the shader program, so the lights are set once here; only the
        // view position is set again in DrawFrame.
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "lightDirection"), Vector3.Normalize(new Vector3(-0.45f, -1f, -0.6f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "lightColor"), new Vector3(0.78f, 0.70f, 0.60f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "skyColor"), new Vector3(0.60f, 0.62f, 0.68f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "groundColor"), new Vector3(0.40f, 0.34f, 0.31f), ShaderUniformDataType.Vec3);
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit;
        box = Raylib.LoadShaderFromMemory(ShaderSources.BoxVertex, ShaderSources.BoxFragment);
        // LoadFontEx loads just the basic ASCII range unless given codepoints, and the room's
        // labels contain Vietnamese and Cyrillic letters.
        var codepoints = FontFace.Codepoints.Build();
        font = fontPath is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, FontFace.BaseSize, codepoints, codepoints.Length);
        // Trilinear filtering blends between mipmap levels, so the levels must be generated before
        // the filter is chosen.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(BusyRoom.Background));
        var camera = new Camera3D(BusyRoom.CameraPosition, BusyRoom.CameraTarget, Vector3.UnitY, BusyRoom.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "viewPosition"), BusyRoom.CameraPosition, ShaderUniformDataType.Vec3);
        foreach (var (mesh, position, color) in BusyRoom.Primitives)
        {
            // All meshes share one material, whose colour is overwritten before each draw. This
            // works because DrawMesh draws at once instead of queuing.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
            // System.Numerics multiplies row vectors, so the factors apply left to right: mesh
            // adjustment, scale, then translation. Raylib expects the transposed layout, hence the
            // Transpose in the call below.
            var world = meshes.Adjustment(mesh) * Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(position);
            Raylib.DrawMesh(meshes.Get(mesh), material, Matrix4x4.Transpose(world));
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Text is laid out at BaseSize units high, and this factor brings that down to 0.35 world
        // units, the character size the engine's labels use.
        var scale = 0.35f / FontFace.BaseSize;
        foreach (var (text, position, _) in BusyRoom.Labels)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(position.X, position.Y, position.Z);
            // DrawTextEx runs Y downwards while the world's Y points up, so Y is negated to keep
            // the text upright.
            Rlgl.Scalef(scale, -scale, scale);
            var size = Raylib.MeasureTextEx(font, text, FontFace.BaseSize, 0f);
            // Starting at minus half the measured size centres the text on the label's position.
            Raylib.DrawTextEx(font, text, new Vector2(-size.X / 2f, -size.Y / 2f), FontFace.BaseSize, 0f, new Raylib_cs.Color(90, 60, 50, 255));
            Rlgl.PopMatrix();
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        // Screen pixels per canvas unit, so panel coordinates in canvas units fill the window's
        // width at any size.
        var zoom = Raylib.GetRenderWidth() / CanvasSpace.Width;
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, zoom));
        Raylib.BeginShaderMode(box);
        foreach (var (rect, style) in BusyRoom.Panels)
        {
            Rlgl.DrawRenderBatchActive();
            // Raylib batches rectangles and reads uniforms only when the batch is drawn. The
            // previous panel must therefore be flushed before its values are replaced, or it would
            // be drawn with this panel's style. EndShaderMode flushes the last one.
            Raylib.SetShaderValue(box, Raylib.GetShaderLocation(box, "rect"), new Vector4(rect.X, rect.Y, rect.Width, rect.Height), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(box, Raylib.GetShaderLocation(box, "radius"), style.CornerRadius, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(box, Raylib.GetShaderLocation(box, "fillColor"), style.Fill.ToVector4(), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(box, Raylib.GetShaderLocation(box, "fillEndColor"), style.FillEnd.ToVector4(), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(box, Raylib.GetShaderLocation(box, "gradient"), 0, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(box, Raylib.GetShaderLocation(box, "outlineWidth"), style.OutlineWidth, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(box, Raylib.GetShaderLocation(box, "outlineColor"), style.OutlineColor.ToVector4(), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(box, Raylib.GetShaderLocation(box, "shadowSize"), style.ShadowSize, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(box, Raylib.GetShaderLocation(box, "shadowOffset"), style.ShadowOffset, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(box, Raylib.GetShaderLocation(box, "shadowColor"), style.ShadowColor.ToVector4(), ShaderUniformDataType.Vec4);
            // The size of one screen pixel in canvas units: at a zoom of 0.5 it is 2.
            Raylib.SetShaderValue(box, Raylib.GetShaderLocation(box, "pixel"), 1f / zoom, ShaderUniformDataType.Float);
            // The quad must reach beyond the panel, since the shader can only paint the shadow on
            // pixels the quad covers. With a shadow of 12 and a zoom of 0.5 it grows by 12 + 4 + 4
            // = 20.
            var quad = rect.Inflate(style.ShadowSize + 4f + (2f / zoom));
            Raylib.DrawRectangleRec(new Rectangle(quad.X, quad.Y, quad.Width, quad.Height), Raylib_cs.Color.White);
        }

        Raylib.EndShaderMode();
        Raylib.EndMode2D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        meshes.Dispose();

        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(box);
        // The material's shader is the lit one, unloaded above, so only its array of maps is freed
        // here.
        Raylib.MemFree(material.Maps);
    }

    private static Raylib_cs.Color ToRaylib(Tessera.Engine.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
