using System.Numerics;
using Raylib_cs;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The loaded font: its atlases and our own code point → glyph table (Raylib looks glyphs up by a linear search on
/// every character), with metrics for layout. The main face's atlas holds Western European letters, digits and signs;
/// the rest of its Latin (Vietnamese, Central European) and Cyrillic letters go into a second atlas of the same face,
/// and the letters of Japanese, Korean and Chinese come from a third face. Both are loaded only with the characters
/// the language on screen shows (<see cref="Require"/>): the full sets would not fit one atlas, and the main face's
/// full set alone made an atlas of 4096 × 2048 with mipmaps (over 20 MB) for letters most languages never show.
/// Drawing walks the string's characters: nothing is allocated.
/// </summary>
public sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; smaller text is drawn from the atlas's mipmaps.</summary>
    public const int BaseSize = 72;

    private const int DirectTableSize = 0x2200;

    // Raylib's padding around each glyph of a TrueType atlas.
    private const int GlyphPadding = 4;

    private readonly int[] direct = new int[DirectTableSize];
    private readonly Dictionary<int, int> beyond = [];
    private readonly List<Glyph> glyphs = [];
    private readonly HashSet<int> wideLoaded = [];
    private readonly HashSet<int> extraLoaded = [];
    private Font font;
    private Font extra;
    private Font wide;
    private string? wideLanguage;
    private float wideShift;
    private int fallbackGlyph;

    private FontFace(Font font, bool isBuiltIn)
    {
        this.font = font;
        IsBuiltIn = isBuiltIn;
        Rebuild();
    }

    public bool IsBuiltIn { get; }

    public string? Path { get; private init; }

    /// <summary>The file of the face that draws Japanese, Korean and Chinese letters, while one is loaded.</summary>
    public string? WidePath { get; private set; }

    public Texture2D Texture => font.Texture;

    /// <summary>
    /// Loads the font with the code points every language shares (<see cref="Codepoints.Build"/>); without a usable
    /// file, Raylib's built-in font, with a warning.
    /// </summary>
    /// <summary>Counts the changes of the glyph set: the same text may look otherwise after one.</summary>
    public int Version { get; private set; }

    public static FontFace Load(string? requestedPath) => Load(Rasterise(requestedPath));

    /// <summary>
    /// The slow half of <see cref="Load(string?)"/>: finds the font file and draws its glyphs into an atlas picture. It
    /// makes no graphics call, so it can run on another thread while the window opens.
    /// </summary>
    public static RasterisedFont? Rasterise(string? requestedPath)
    {
        var path = FontLocator.Find(requestedPath);
        if (path is null)
        {
            return null;
        }

        var codepoints = Codepoints.Build();
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            Engine.Logging.Log.Warning($"[Font] Could not load \"{path}\".");
            return null;
        }

        // As Raylib's own loading does; the glyphs' own pictures are not needed once the atlas holds them. The atlas's
        // smaller sizes are made here too, where the graphics driver would make them on the window's thread.
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        KeepCoverageOnly(ref atlas);
        Raylib.ImageMipmaps(ref atlas);
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        return new RasterisedFont(path, glyphs, recs, codepoints.Length, atlas);
    }

    /// <summary>Makes the font of glyphs drawn by <see cref="Rasterise"/> (none: the built-in font), on the window's thread.</summary>
    public static FontFace Load(RasterisedFont? rasterised)
    {
        if (rasterised is not null)
        {
            var loaded = rasterised.ToFont();
            if (Usable(loaded))
            {
                PrepareTexture(ref loaded);
                return new FontFace(loaded, isBuiltIn: false) { Path = rasterised.Path };
            }

            Raylib.UnloadFont(loaded);
            Engine.Logging.Log.Warning($"[Font] Could not load \"{rasterised.Path}\".");
        }

        Engine.Logging.Log.Warning("[Font] No system font found: using the built-in font, which lacks Vietnamese and Cyrillic letters. Install a TrueType font (for example DejaVu Sans) or set TESSERA_FONT.");
        var builtIn = Raylib.GetFontDefault();
        return new FontFace(builtIn, isBuiltIn: true);
    }

    /// <summary>
    /// Makes sure every character of <paramref name="texts"/> (a language's texts) can be drawn: the main face's
    /// letters beyond the shared set are loaded into its second atlas, and the wide letters from a face of the system
    /// that covers <paramref name="languageCode"/>; both are dropped again when a language needs none of them. Returns
    /// the name of the font to install when no wide face was found, else null.
    /// </summary>
    public string? Require(string? languageCode, IEnumerable<string> texts)
    {
        var needed = new SortedSet<int>();
        var extraNeeded = new SortedSet<int>();
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (Codepoints.IsWide(rune.Value))
                {
                    needed.Add(rune.Value);
                }
                else if (Codepoints.IsExtra(rune.Value))
                {
                    extraNeeded.Add(rune.Value);
                }
            }
        }

        RequireExtra(extraNeeded);
        return RequireWide(languageCode, needed);
    }

    private void RequireExtra(SortedSet<int> needed)
    {
        if (IsBuiltIn || Path is null || needed.SetEquals(extraLoaded))
        {
            return;
        }

        UnloadExtra();
        if (needed.Count == 0)
        {
            return;
        }

        var codepoints = needed.ToArray();
        var loaded = Raylib.LoadFontEx(Path, BaseSize, codepoints, codepoints.Length);
        if (!Usable(loaded))
        {
            Engine.Logging.Log.Warning($"[Font] Could not load the letters {string.Concat(codepoints.Take(8).Select(char.ConvertFromUtf32))}… of \"{Path}\".");
            return;
        }

        PrepareTexture(ref loaded);
        extra = loaded;
        extraLoaded.UnionWith(needed);
        Rebuild();
    }

    private string? RequireWide(string? languageCode, SortedSet<int> needed)
    {
        if (needed.Count == 0)
        {
            UnloadWide();
            return null;
        }

        if (wideLanguage == languageCode && needed.IsSubsetOf(wideLoaded))
        {
            return null;
        }

        // The wide letters are sized against the main face, which the built-in font has no file for.
        var found = IsBuiltIn ? null : FontLocator.FindWide(languageCode);
        if (found is null)
        {
            UnloadWide();
            var missing = WideFonts.Missing(WideFonts.Current, languageCode);
            Engine.Logging.Log.Warning($"[Font] No font with the letters of {languageCode} found: install {missing} ({WideFonts.HowToInstall(WideFonts.Current)}).");
            return missing;
        }

        var bytes = TrueTypeCollection.Face(File.ReadAllBytes(found.Value.File), found.Value.Index);
        var codepoints = needed.ToArray();
        var (size, shift) = bytes is null ? (BaseSize, 0f) : MatchMainFace(bytes);
        var loaded = bytes is null ? default : Raylib.LoadFontFromMemory(".otf", bytes, size, codepoints, codepoints.Length);
        if (!Usable(loaded, size))
        {
            var missing = WideFonts.Missing(WideFonts.Current, languageCode);
            Engine.Logging.Log.Warning($"[Font] Could not load \"{found.Value.File}\" (face {found.Value.Index}); install {missing}.");
            UnloadWide();
            return missing;
        }

        UnloadWide();
        PrepareTexture(ref loaded);
        wide = loaded;
        wideShift = shift;
        wideLanguage = languageCode;
        wideLoaded.UnionWith(needed);
        WidePath = found.Value.File;
        Rebuild();
        return null;
    }

    public float Advance(int codepoint) => glyphs[GlyphOrFallback(codepoint)].Advance / font.BaseSize;

    /// <summary>Whether <paramref name="codepoint"/> has a glyph of its own (not the question mark that stands in).</summary>
    public bool Has(int codepoint) => GlyphIndex(codepoint) >= 0;

    /// <summary>
    /// Draws one line at a position (top-left of the line box), <paramref name="size"/> units per line, in
    /// <paramref name="current"/>. With <paramref name="richText"/> colour tags are skipped, and followed (changing
    /// <paramref name="current"/>; a closing tag returns to <paramref name="color"/>) when <paramref name="followTags"/>.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color, bool richText, bool followTags, ref Raylib_cs.Color current)
    {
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
            var glyph = glyphs[GlyphOrFallback(rune.Value)];
            var atlas = glyph.Face switch
            {
                Face.Wide => wide,
                Face.Extra => extra,
                _ => font,
            };

            // Both faces are measured at the main face's size: the wide one was loaded larger to match its letters.
            var scale = size / font.BaseSize;
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var padding = atlas.GlyphPadding;
                var source = glyph.Source;
                var padded = new Rectangle(source.X - padding, source.Y - padding, source.Width + (2 * padding), source.Height + (2 * padding));
                var destination = new Rectangle(
                    x + ((glyph.Offset.X - padding) * scale),
                    position.Y + ((glyph.Offset.Y - padding) * scale),
                    padded.Width * scale,
                    padded.Height * scale);
                Raylib.DrawTexturePro(atlas.Texture, padded, destination, Vector2.Zero, 0f, current);
            }

            x += glyph.Advance * scale;
        }
    }

    public void Dispose()
    {
        UnloadWide();
        UnloadExtra();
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

    private static bool Usable(Font loaded, int size = BaseSize) => loaded.GlyphCount > 0 && loaded.Texture.Id != 0 && loaded.BaseSize == size;

    /// <summary>
    /// Raylib fits a face's ascender to descender into the pixel size, so faces with tall line metrics (the CJK ones)
    /// come out with smaller letters. The size that gives the wide face the main face's em, and how far its glyphs
    /// move up so that both share a baseline.
    /// </summary>
    private (int Size, float Shift) MatchMainFace(byte[] wideFace)
    {
        var wideMetrics = TrueTypeCollection.Metrics(wideFace);
        var mainMetrics = Path is null ? null : TrueTypeCollection.Metrics(File.ReadAllBytes(Path));
        if (wideMetrics is not { } w || mainMetrics is not { } m)
        {
            return (BaseSize, 0f);
        }

        var mainSpan = m.Ascender - m.Descender;
        var wideSpan = w.Ascender - w.Descender;
        var size = (int)MathF.Round(BaseSize * ((float)m.UnitsPerEm / mainSpan) * ((float)wideSpan / w.UnitsPerEm));
        size = Math.Clamp(size, BaseSize / 2, BaseSize * 2);
        var mainBaseline = BaseSize * (float)m.Ascender / mainSpan;
        var wideBaseline = size * (float)w.Ascender / wideSpan;
        return (size, mainBaseline - wideBaseline);
    }

    /// <summary>
    /// Raylib's atlas is grey and alpha, the grey all white; its coverage alone (one byte a pixel) is half the
    /// texture, and the text shader (<see cref="ShaderSources.TextFragment"/>) draws either kind the same.
    /// </summary>
    private static void KeepCoverageOnly(ref Image atlas)
    {
        if (atlas.Data is null || atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1)
        {
            return;
        }

        var pixels = atlas.Width * atlas.Height;
        var grayAlpha = (byte*)atlas.Data;
        var coverage = (byte*)Raylib.MemAlloc((uint)pixels);
        for (var i = 0; i < pixels; i++)
        {
            coverage[i] = grayAlpha[(2 * i) + 1];
        }

        Raylib.MemFree(atlas.Data);
        atlas.Data = coverage;
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }

    // Drawing reads the atlas only: each glyph's own picture, which Raylib keeps, is freed.
    private static void PrepareTexture(ref Font loaded)
    {
        if (loaded.Texture.Mipmaps <= 1)
        {
            Raylib.GenTextureMipmaps(ref loaded.Texture);
        }

        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        for (var i = 0; i < loaded.GlyphCount; i++)
        {
            Raylib.UnloadImage(loaded.Glyphs[i].Image);
            loaded.Glyphs[i].Image = default;
        }
    }

    private void UnloadExtra()
    {
        if (extra.Texture.Id != 0)
        {
            Raylib.UnloadFont(extra);
            extra = default;
            extraLoaded.Clear();
            Rebuild();
        }
    }

    private void UnloadWide()
    {
        if (wide.Texture.Id != 0)
        {
            Raylib.UnloadFont(wide);
            wide = default;
            wideLoaded.Clear();
            wideLanguage = null;
            WidePath = null;
            Rebuild();
        }
    }

    // The main face's glyphs first, then its second atlas; the wide face adds only the letters neither was asked for.
    private void Rebuild()
    {
        Version++;
        Array.Fill(direct, -1);
        beyond.Clear();
        glyphs.Clear();
        Add(font, Face.Main);
        if (extra.Texture.Id != 0)
        {
            Add(extra, Face.Extra);
        }

        if (wide.Texture.Id != 0)
        {
            Add(wide, Face.Wide);
        }

        // Some faces give the no-break space (amounts written in full group their digits with it) no advance: it is
        // drawn as the space it stands for.
        var space = GlyphIndex(' ');
        var noBreak = GlyphIndex('\u00A0');
        if (space >= 0 && (noBreak < 0 || glyphs[noBreak].Advance == 0))
        {
            direct['\u00A0'] = space;
        }

        fallbackGlyph = Math.Max(0, GlyphIndex('?'));
    }

    private void Add(Font source, Face face)
    {
        for (var i = 0; i < source.GlyphCount; i++)
        {
            var info = source.Glyphs[i];
            if (GlyphIndex(info.Value) >= 0)
            {
                continue;
            }

            var advance = info.AdvanceX != 0 ? info.AdvanceX : source.Recs[i].Width;
            var index = glyphs.Count;
            glyphs.Add(new Glyph(source.Recs[i], new Vector2(info.OffsetX, info.OffsetY + (face == Face.Wide ? wideShift : 0f)), advance, face));
            if (info.Value is >= 0 and < DirectTableSize)
            {
                direct[info.Value] = index;
            }
            else
            {
                beyond.TryAdd(info.Value, index);
            }
        }
    }

    private int GlyphIndex(int codepoint) =>
        codepoint is >= 0 and < DirectTableSize ? direct[codepoint] : beyond.GetValueOrDefault(codepoint, -1);

    private int GlyphOrFallback(int codepoint)
    {
        var index = GlyphIndex(codepoint);
        return index >= 0 ? index : fallbackGlyph;
    }

    private enum Face : byte
    {
        Main,
        Extra,
        Wide,
    }

    private readonly record struct Glyph(Rectangle Source, Vector2 Offset, float Advance, Face Face);

    /// <summary>The code points of the main face: those every language may show, and those only some languages show.</summary>
    internal static class Codepoints
    {
        private static readonly (int First, int Last)[] Ranges =
        [
            (0x0020, 0x007E), // Basic Latin
            (0x00A0, 0x00FF), // Latin-1 Supplement
            (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
            (0x2030, 0x203A), // per mille, guillemets
            (0x20A0, 0x20BF), // currency signs
            (0x2190, 0x2193), // arrows
            (0x2713, 0x2714), // check marks (a finished ad's countdown)
        ];

        private static readonly (int First, int Last)[] ExtraRanges =
        [
            (0x0100, 0x017F), // Latin Extended-A
            (0x0180, 0x024F), // Latin Extended-B (Vietnamese ơ, ư)
            (0x0300, 0x0323), // combining accents used with Vietnamese
            (0x0400, 0x04FF), // Cyrillic
            (0x1E00, 0x1EFF), // Latin Extended Additional (Vietnamese ạ … ỹ)
        ];

        /// <summary>The code points the main atlas always holds.</summary>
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

        /// <summary>Letters of the main face that go into its second atlas when the language on screen shows them.</summary>
        public static bool IsExtra(int codepoint)
        {
            foreach (var (first, last) in ExtraRanges)
            {
                if (codepoint >= first && codepoint <= last)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>Letters and signs of Japanese, Korean and Chinese: Hangul jamo, the CJK blocks, syllables and full-width forms.</summary>
        public static bool IsWide(int codepoint) =>
            codepoint is (>= 0x1100 and <= 0x11FF) or (>= 0x2E80 and <= 0x9FFF) or (>= 0xA960 and <= 0xA97F)
                or (>= 0xAC00 and <= 0xD7FF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFFEF)
                or (>= 0x20000 and <= 0x3FFFF);
    }

    /// <summary>Glyphs of the main face drawn into an atlas picture, not yet a texture; <see cref="Load(RasterisedFont?)"/> takes it over.</summary>
    public sealed class RasterisedFont
    {
        private readonly GlyphInfo* glyphs;
        private readonly Rectangle* recs;
        private readonly int count;
        private readonly Image atlas;
        private bool taken;

        internal RasterisedFont(string path, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
        {
            Path = path;
            this.glyphs = glyphs;
            this.recs = recs;
            this.count = count;
            this.atlas = atlas;
        }

        public string Path { get; }

        // The font that owns the glyph table from now on (unloading it frees them); the atlas picture is freed.
        internal Font ToFont()
        {
            if (taken)
            {
                throw new InvalidOperationException("The rasterised font was already made into a font.");
            }

            taken = true;
            var font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = count,
                GlyphPadding = GlyphPadding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = atlas.Data is null ? default : Raylib.LoadTextureFromImage(atlas),
            };
            Raylib.UnloadImage(atlas);
            return font;
        }
    }
}
