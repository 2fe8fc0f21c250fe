using System.Numerics;
using Raylib_cs;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The loaded font: its atlas and our own code point → glyph table (Raylib looks glyphs up by a linear search on
/// every character), with metrics for layout. Drawing walks the string's characters: nothing is allocated.
/// </summary>
public sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; smaller text is drawn from the atlas's mipmaps.</summary>
    public const int BaseSize = 72;

    private const int DirectTableSize = 0x2200;

    private readonly int[] direct = new int[DirectTableSize];
    private readonly Dictionary<int, int> beyond = [];
    private readonly Rectangle[] sources;
    private readonly Vector2[] offsets;
    private readonly float[] advances;
    private readonly int fallbackGlyph;
    private Font font;

    private FontFace(Font font, bool isBuiltIn)
    {
        this.font = font;
        IsBuiltIn = isBuiltIn;
        Array.Fill(direct, -1);
        sources = new Rectangle[font.GlyphCount];
        offsets = new Vector2[font.GlyphCount];
        advances = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            sources[i] = font.Recs[i];
            offsets[i] = new Vector2(glyph.OffsetX, glyph.OffsetY);
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            if (glyph.Value is >= 0 and < DirectTableSize)
            {
                direct[glyph.Value] = i;
            }
            else
            {
                beyond.TryAdd(glyph.Value, i);
            }
        }

        fallbackGlyph = Math.Max(0, GlyphIndex('?'));
    }

    public bool IsBuiltIn { get; }

    public string? Path { get; private init; }

    public Texture2D Texture => font.Texture;

    /// <summary>
    /// Loads the font with the code points of Latin (with Vietnamese) and Cyrillic; without a usable file, Raylib's
    /// built-in font, with a warning.
    /// </summary>
    public static FontFace Load(string? requestedPath)
    {
        var path = FontLocator.Find(requestedPath);
        if (path is not null)
        {
            var codepoints = Codepoints.Build();
            var loaded = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (loaded.GlyphCount > 0 && loaded.Texture.Id != 0 && loaded.BaseSize == BaseSize)
            {
                Raylib.GenTextureMipmaps(ref loaded.Texture);
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                return new FontFace(loaded, isBuiltIn: false) { Path = path };
            }

            Engine.Logging.Log.Warning($"[Font] Could not load \"{path}\".");
        }

        Engine.Logging.Log.Warning("[Font] No system font found: using the built-in font, which lacks Vietnamese and Cyrillic letters. Install a TrueType font (for example DejaVu Sans) or set TESSERA_FONT.");
        var builtIn = Raylib.GetFontDefault();
        return new FontFace(builtIn, isBuiltIn: true);
    }

    public float Advance(int codepoint) => advances[GlyphOrFallback(codepoint)] / font.BaseSize;

    /// <summary>
    /// Draws one line at a position (top-left of the line box), <paramref name="size"/> units per line, in
    /// <paramref name="current"/>. With <paramref name="richText"/> colour tags are skipped, and followed (changing
    /// <paramref name="current"/>; a closing tag returns to <paramref name="color"/>) when <paramref name="followTags"/>.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color, bool richText, bool followTags, ref Raylib_cs.Color current)
    {
        var scale = size / font.BaseSize;
        var padding = font.GlyphPadding;
        var x = position.X;
        var index = 0;
        while (index < text.Length)
        {
            if (richText && TextLayout.TryReadColorTag(text[index..], out var tagLength, out var opening, out var tagColor))
            {
                if (followTags)
                {
                    current = opening ? ToRaylib(tagColor, color.A) : color;
                }

                index += tagLength;
                continue;
            }

            System.Text.Rune.DecodeFromUtf16(text[index..], out var rune, out var runeLength);
            index += runeLength;
            var glyph = GlyphOrFallback(rune.Value);
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var source = sources[glyph];
                var padded = new Rectangle(source.X - padding, source.Y - padding, source.Width + (2 * padding), source.Height + (2 * padding));
                var destination = new Rectangle(
                    x + ((offsets[glyph].X - padding) * scale),
                    position.Y + ((offsets[glyph].Y - padding) * scale),
                    padded.Width * scale,
                    padded.Height * scale);
                Raylib.DrawTexturePro(font.Texture, padded, destination, Vector2.Zero, 0f, current);
            }

            x += advances[glyph] * scale;
        }
    }

    public void Dispose()
    {
        if (!IsBuiltIn && font.Texture.Id != 0)
        {
            Raylib.UnloadFont(font);
            font = default;
        }
    }

    internal static Raylib_cs.Color ToRaylib(Engine.Color color, byte alphaScale = 255)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, (byte)(a * alphaScale / 255));
    }

    private int GlyphIndex(int codepoint) =>
        codepoint is >= 0 and < DirectTableSize ? direct[codepoint] : beyond.GetValueOrDefault(codepoint, -1);

    private int GlyphOrFallback(int codepoint)
    {
        var index = GlyphIndex(codepoint);
        return index >= 0 ? index : fallbackGlyph;
    }

    /// <summary>The code points loaded into the atlas.</summary>
    internal static class Codepoints
    {
        private static readonly (int First, int Last)[] Ranges =
        [
            (0x0020, 0x007E), // Basic Latin
            (0x00A0, 0x00FF), // Latin-1 Supplement
            (0x0100, 0x017F), // Latin Extended-A
            (0x0180, 0x024F), // Latin Extended-B (Vietnamese ơ, ư)
            (0x0300, 0x0323), // combining accents used with Vietnamese
            (0x0400, 0x04FF), // Cyrillic
            (0x1E00, 0x1EFF), // Latin Extended Additional (Vietnamese ạ … ỹ)
            (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
            (0x2030, 0x203A), // per mille, guillemets
            (0x20A0, 0x20BF), // currency signs
            (0x2190, 0x2193), // arrows
            (0x2713, 0x2714), // check marks (a finished ad's countdown)
        ];

        public static int[] Build()
        {
            var list = new List<int>();
            foreach (var (first, last) in Ranges)
            {
                for (var codepoint = first; codepoint <= last; codepoint++)
                {
                    list.Add(codepoint);
                }
            }

            return [.. list];
        }
    }
}
