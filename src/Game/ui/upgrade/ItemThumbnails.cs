/*
 * Paints the list pictures of items from simple shapes and keeps the finished sprites in one cache
 * for the whole process. For works out a picture name and an accent colour, looks the pair up
 * under a lock, and on a miss wraps a drawing method and the accent in a Painter. The drawing
 * method comes from the furniture kind, then from the keyword table, then from the item's
 * category. Drawing methods place shapes in fractions of the picture's rectangle, with y growing
 * downwards, and later shapes cover earlier ones. Furniture colours belong to a host and reach the
 * cache only through the colour in the key.
 */
using Tessera.Engine;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy.Catalogues;
using Tessera.Engine.Hosting;

namespace Tessera.Game.UI.Upgrade;

/// <summary>
/// The list pictures of the items, painted with shapes: each item gets the picture of its furniture kind, or else the
/// first whose keyword its id, animation id or name contains (a workout, a job), in a colour of its own drawn from
/// the id, so that neighbouring rows differ. Pictures are made once per picture name (the item id) and shared.
/// </summary>
public static class ItemThumbnails
{
    // By picture name and, for furniture, the model's colour it is painted in.
    private static readonly Dictionary<(string Name, Color? Colour), Sprite> cache = [];
    /// <summary>
    /// Guards the cache from lookup to insertion, so two threads asking for the same picture get
    /// one sprite, and the dictionary is not changed by two at once.
    /// </summary>
    private static readonly Lock gate = new();

    private static readonly Color Ink = Color.FromBytes(74, 44, 26);
    private static readonly Color Steel = Color.FromBytes(96, 104, 122);
    private static readonly Color SteelLight = Color.FromBytes(176, 184, 200);
    private static readonly Color Wood = Color.FromBytes(176, 112, 64);
    private static readonly Color WoodDark = Color.FromBytes(128, 76, 40);
    private static readonly Color Cream = Color.FromBytes(255, 246, 230);
    private static readonly Color Skin = Color.FromBytes(222, 150, 100);
    private static readonly Color Leaf = Color.FromBytes(92, 178, 92);
    private static readonly Color LeafDark = Color.FromBytes(56, 132, 70);
    private static readonly Color Sky = Color.FromBytes(120, 190, 240);
    private static readonly Color Gold = Color.FromBytes(255, 196, 48);
    private static readonly Color GoldDark = Color.FromBytes(222, 146, 22);
    private static readonly Color Red = Color.FromBytes(226, 76, 72);
    private static readonly Color White = Color.White;

    /// <summary>
    /// An item without a model colour gets one of these by the hash of its picture name. Adding,
    /// removing or reordering entries recolours existing items.
    /// </summary>
    private static readonly Color[] Accents =
    [
        Color.FromBytes(255, 138, 61),
        Color.FromBytes(92, 178, 92),
        Color.FromBytes(88, 150, 230),
        Color.FromBytes(226, 72, 150),
        Color.FromBytes(150, 100, 220),
        Color.FromBytes(40, 180, 170),
        Color.FromBytes(230, 90, 70),
        Color.FromBytes(240, 180, 40),
    ];

    // Keyword → picture, tried in order; the first keyword contained in the id wins.
    private static readonly (string Keyword, Motif Motif)[] Keywords =
    [
        ("bottle", Bottle), ("shake", Shaker), ("protein", Shaker), ("tracker", Watch), ("watch", Watch),
        ("cashier", Register), ("shop", Register), ("deliver", Bike), ("chief", Crown), ("executive", Crown),
        ("kettle", Kettlebell), ("barbell", Barbell), ("deadlift", Barbell), ("bench", Barbell), ("squat", Barbell),
        ("dumbbell", Dumbbell), ("curl", Dumbbell), ("weight", Dumbbell), ("lift", Dumbbell),
        ("rope", JumpRope), ("jump", JumpRope), ("skip", JumpRope),
        ("bike", Bike), ("cycl", Bike), ("spin", Bike),
        ("treadmill", Shoe), ("run", Shoe), ("jog", Shoe), ("sprint", Shoe), ("walk", Shoe), ("marathon", Shoe),
        ("swim", Swim), ("pool", Swim), ("row", Swim),
        ("box", Glove), ("punch", Glove), ("kick", Glove), ("karate", Glove), ("fight", Glove),
        ("cardio", Heart), ("aerobic", Heart), ("dance", Heart), ("zumba", Heart), ("heart", Heart),
        ("yoga", Pose), ("stretch", Pose), ("pilates", Pose), ("plank", Pose), ("push", Pose), ("sit", Pose),
        ("crunch", Pose), ("abs", Pose), ("burpee", Pose), ("lunge", Pose), ("pull", Pose), ("meditat", Pose),
        ("champion", Trophy), ("trophy", Trophy), ("olymp", Trophy),
        ("ceo", Crown), ("boss", Crown), ("president", Crown), ("director", Crown), ("tycoon", Crown), ("owner", Crown),
        ("astronaut", Rocket), ("pilot", Rocket), ("space", Rocket), ("scien", Rocket),
        ("doctor", Cross), ("nurse", Cross), ("medic", Cross), ("surgeon", Cross), ("vet", Cross),
        ("chef", ChefHat), ("cook", ChefHat), ("baker", ChefHat),
        ("barista", Cup), ("cafe", Cup), ("coffee", Cup), ("waiter", Cup), ("bar", Cup),
        ("teach", Book), ("professor", Book), ("writer", Book), ("author", Book), ("student", Book), ("librar", Book),
        ("artist", Palette), ("paint", Palette), ("design", Palette),
        ("engineer", Gear), ("mechanic", Gear), ("builder", Gear), ("worker", Gear), ("plumber", Gear), ("factory", Gear),
        ("police", Shield), ("guard", Shield), ("secur", Shield), ("fire", Shield),
        ("singer", Mic), ("actor", Mic), ("star", Mic), ("music", Mic), ("dj", Mic), ("influenc", Mic), ("stream", Mic),
        ("code", Laptop), ("program", Laptop), ("develop", Laptop), ("tech", Laptop), ("blog", Laptop), ("hacker", Laptop),
        ("office", Briefcase), ("clerk", Briefcase), ("manager", Briefcase), ("sales", Briefcase), ("intern", Briefcase), ("account", Briefcase),
    ];

    /// <summary>
    /// A drawing method: it receives the pen for the current rectangle and the item's accent. It
    /// should keep no state, since one cached sprite may be painted many times and at different
    /// sizes.
    /// </summary>
    private delegate void Motif(Pen pen, Color accent);

    /// <summary>
    /// The room models' colours, by model name, for the game <paramref name="host"/> runs: a piece of furniture is
    /// painted in its model's main colour, so that the list shows the colour the room will. Without them (or for a
    /// model not known) the colour comes from the picture's name.
    /// </summary>
    public static void UseFurnitureColours(GameHost host, Func<string, Color?>? colourOf)
    {
        ArgumentNullException.ThrowIfNull(host);
        // A holder already registered is updated in place, so the services keep a single one and
        // later lookups see the new function. Passing null switches model colours off again.
        if (host.Services.Find<FurnitureColours>() is { } known)
        {
            known.colourOf = colourOf;
        }
        else
        {
            host.Services.Add(new FurnitureColours { colourOf = colourOf });
        }
    }

    /// <summary>The picture of an item in the game <paramref name="host"/> runs, in its furniture colours.</summary>
    public static Sprite For(GameHost host, IdleData item)
    {
        ArgumentNullException.ThrowIfNull(host);
        // The holder is looked up on each call. Without one the function is null, and the accent
        // comes from the picture name.
        return For(item, host.Services.Find<FurnitureColours>()?.colourOf);
    }

    /// <summary>
    /// The picture of an item: by its picture name (the item id), its kind of furniture and its category; furniture in
    /// its model's colour by <paramref name="furnitureColourOf"/> when given.
    /// </summary>
    public static Sprite For(IdleData item, Func<string, Color?>? furnitureColourOf = null)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Only null falls through to the next candidate; an empty thumbnail or id is kept as the
        // name.
        var name = item.thumbnail ?? item.id ?? item.name ?? "item";
        // A model colour needs a LivingData row with a non-empty animid, a function to ask, and an
        // answer from it. If one is missing the value is null and the name decides.
        var modelColour = item is LivingData { rawData.animid: { Length: > 0 } model } ? furnitureColourOf?.Invoke(model) : null;
        // The remainder is taken on unsigned numbers, so the index cannot be negative. The name
        // "a" hashes to 3826002220, which leaves 4 of 8 and picks Accents[4], the violet.
        var accent = modelColour ?? Accents[(int)(Hash(name) % (uint)Accents.Length)];
        // The drawing method is not part of the key: items that share a name and colour also share
        // the picture of whichever was asked for first. A changed model colour makes a new entry,
        // while sprites already handed out keep the old one.
        var key = (name, modelColour);
        lock (gate)
        {
            if (!cache.TryGetValue(key, out var sprite))
            {
                // Nothing is drawn here; the sprite only remembers how to paint itself.
                sprite = new Sprite(name, new Painter(MotifFor(item), accent));
                cache[key] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>The list pictures of the sheets' items: every row's id, since each is painted here rather than read from a file.</summary>
    public static IReadOnlyCollection<string> PicturesOf(IEnumerable<GGDataAsset> sheets) =>
        [.. sheets.SelectMany(sheet => sheet.list).Select(row => row.id).OfType<string>().Distinct(StringComparer.Ordinal)];

    /// <summary>Whether the id names a picture of its own (a keyword or a furniture kind), not the category's default.</summary>
    public static bool HasOwnPicture(IdleData item) => KeywordMotif(Words(item)) is not null
        || item is LivingData { livingType: not LivingType.None };

    /// <summary>The picture of a row whose item is not revealed yet.</summary>
    public static readonly Sprite Unknown = new("thumb_default", new Painter(Question, Color.White));

    /// <summary>
    /// Null parts join as empty text, so an item with no id or name is still searchable. The spaces
    /// stop a keyword from forming across the end of one part and the start of the next.
    /// </summary>
    private static string Words(IdleData item) => string.Join(' ', item.id, item.animId, item.name);

    private static Motif MotifFor(IdleData item)
    {
        // The furniture kind comes before the keywords, so a sofa named "Star" is still drawn as a
        // sofa and not as a microphone.
        if (item is LivingData living && living.livingType != LivingType.None)
        {
            return LivingMotif(living.livingType);
        }

        // Without a keyword the category decides: a briefcase for careers, a lamp for living
        // items, a dumbbell for the rest.
        return KeywordMotif(Words(item)) ?? item.idleType switch
        {
            IdleType.Career => Briefcase,
            IdleType.Living => Lamp,
            _ => Dumbbell,
        };
    }

    private static Motif? KeywordMotif(string name)
    {
        // Lower-casing ignores the player's culture and the comparison is ordinal, so the result
        // is the same on every machine. Keywords must therefore be written in lower case.
        var lower = name.ToLowerInvariant();
        foreach (var (keyword, motif) in Keywords)
        {
            // A keyword matches anywhere in the text, even inside a longer word, so a specific one
            // must stand before a shorter one it contains. "deadlift" gives the barbell because it
            // is reached before "lift", which would give the dumbbell; likewise "barbell" comes
            // before "bar", the cup.
            if (lower.Contains(keyword, StringComparison.Ordinal))
            {
                return motif;
            }
        }

        return null;
    }

    /// <summary>
    /// A kind without a case here is drawn as a lamp, yet HasOwnPicture still answers true for it,
    /// since that only tests for None. A new kind needs its own line.
    /// </summary>
    private static Motif LivingMotif(LivingType kind) => kind switch
    {
        LivingType.Chairs => Chair,
        LivingType.Table => Table,
        LivingType.Dresser => Dresser,
        LivingType.TVSet => Television,
        LivingType.Window => WindowPane,
        LivingType.Sofa => Sofa,
        LivingType.Wall => Wall,
        LivingType.Floor => Floor,
        LivingType.Game => Controller,
        LivingType.Bookcase => Bookcase,
        LivingType.Speaker => Speaker,
        LivingType.Art => Painting,
        LivingType.Piano => Piano,
        LivingType.Mat => Rug,
        LivingType.Tree => Plant,
        LivingType.Violin => Violin,
        LivingType.Jewerly => Jewel,
        LivingType.TVCase => Cabinet,
        LivingType.Picture => Photo,
        _ => Lamp,
    };

    /// <summary>
    /// An FNV-1a style hash over the characters. Unlike string.GetHashCode, which .NET seeds afresh
    /// for each process, it gives a name the same value on every run, so an item keeps its colour.
    /// </summary>
    private static uint Hash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            // The product is meant to overflow and wrap within 32 bits. With eight accents only
            // the lowest three bits of the result matter.
            hash = (hash ^ c) * 16777619u;
        }

        return hash;
    }

    /// <summary>
    /// Mixes toward black that has the colour's own alpha, so a translucent colour stays as
    /// translucent as it was. At the default 0.25 a channel of 200 becomes 150.
    /// </summary>
    private static Color Darker(Color color, float amount = 0.25f) => Color.Lerp(color, Color.Black with { A = color.A }, amount);

    /// <summary>
    /// The same toward white: at the default 0.35 a channel of 100 becomes about 154.
    /// </summary>
    private static Color Lighter(Color color, float amount = 0.35f) => Color.Lerp(color, Color.White with { A = color.A }, amount);

    // ----- workouts -----
    private static void Dumbbell(Pen p, Color a)
    {
        p.Box(0.2f, 0.46f, 0.6f, 0.08f, Steel, 0.04f);
        // The two sides mirror each other about x 0.5: the outer plate spans 0.1 to 0.22 here and
        // 0.78 to 0.9 on the right. Move one and its twin must follow.
        p.Box(0.1f, 0.3f, 0.12f, 0.4f, Darker(a), 0.04f);
        p.Box(0.2f, 0.24f, 0.1f, 0.52f, a, 0.04f);
        p.Box(0.78f, 0.3f, 0.12f, 0.4f, Darker(a), 0.04f);
        p.Box(0.7f, 0.24f, 0.1f, 0.52f, a, 0.04f);
        p.Box(0.22f, 0.27f, 0.04f, 0.18f, Lighter(a), 0.02f);
        p.Box(0.72f, 0.27f, 0.04f, 0.18f, Lighter(a), 0.02f);
    }

    private static void Barbell(Pen p, Color a)
    {
        // The bar goes first so that the plates sit over it. The plates are mirrored about the
        // middle, 0.12 to 0.22 against 0.78 to 0.88.
        p.Box(0.04f, 0.47f, 0.92f, 0.06f, Steel, 0.03f);
        p.Box(0.12f, 0.22f, 0.1f, 0.56f, a, 0.04f);
        p.Box(0.24f, 0.3f, 0.07f, 0.4f, Darker(a), 0.03f);
        p.Box(0.78f, 0.22f, 0.1f, 0.56f, a, 0.04f);
        p.Box(0.69f, 0.3f, 0.07f, 0.4f, Darker(a), 0.03f);
        p.Box(0.34f, 0.72f, 0.32f, 0.06f, SteelLight, 0.03f);
    }

    private static void Kettlebell(Pen p, Color a)
    {
        // The ring reaches down to about 0.52 and the body starts at 0.35, so the body drawn
        // afterwards hides the lower part and leaves a handle.
        p.Ring(0.5f, 0.32f, 0.2f, 0.07f, Steel);
        p.Circle(0.5f, 0.62f, 0.27f, a);
        p.Box(0.3f, 0.8f, 0.4f, 0.08f, Darker(a), 0.03f);
        p.Circle(0.4f, 0.54f, 0.06f, Lighter(a, 0.5f));
    }

    private static void JumpRope(Pen p, Color a)
    {
        p.Ring(0.5f, 0.46f, 0.3f, 0.035f, a);
        // The handles are drawn over the rope's ring, which hides the places where it passes
        // behind them.
        p.Box(0.13f, 0.62f, 0.1f, 0.26f, Darker(a, 0.4f), 0.05f);
        p.Box(0.77f, 0.62f, 0.1f, 0.26f, Darker(a, 0.4f), 0.05f);
        p.Box(0.14f, 0.64f, 0.03f, 0.2f, Lighter(a), 0.015f);
        p.Box(0.78f, 0.64f, 0.03f, 0.2f, Lighter(a), 0.015f);
    }

    private static void Bike(Pen p, Color a)
    {
        p.Ring(0.24f, 0.64f, 0.17f, 0.05f, Ink);
        p.Ring(0.76f, 0.64f, 0.17f, 0.05f, Ink);
        // The frame lines share end points: the wheel centres at (0.24, 0.64) and (0.76, 0.64),
        // the saddle joint at (0.46, 0.4), the front joint at (0.7, 0.4) and the pedal joint at
        // (0.52, 0.64). Moving a joint means changing each line that ends there.
        p.Line(0.24f, 0.64f, 0.46f, 0.4f, 0.05f, a);
        p.Line(0.46f, 0.4f, 0.7f, 0.4f, 0.05f, a);
        p.Line(0.7f, 0.4f, 0.76f, 0.64f, 0.05f, a);
        p.Line(0.46f, 0.4f, 0.52f, 0.64f, 0.05f, a);
        p.Line(0.24f, 0.64f, 0.52f, 0.64f, 0.05f, a);
        p.Box(0.38f, 0.3f, 0.16f, 0.05f, Ink, 0.025f);
        p.Line(0.7f, 0.4f, 0.66f, 0.26f, 0.05f, Steel);
        p.Box(0.6f, 0.23f, 0.14f, 0.05f, Ink, 0.025f);
    }

    private static void Shoe(Pen p, Color a)
    {
        p.Box(0.1f, 0.66f, 0.82f, 0.1f, Cream, 0.05f);
        p.Box(0.14f, 0.36f, 0.34f, 0.34f, a, 0.12f);
        p.Box(0.3f, 0.48f, 0.6f, 0.22f, a, 0.11f);
        p.Box(0.1f, 0.74f, 0.82f, 0.05f, Darker(a, 0.4f), 0.025f);
        // The three laces step 0.08 to the right and 0.04 down, following the slope from ankle to
        // toe.
        p.Box(0.34f, 0.46f, 0.05f, 0.05f, White, 0.02f);
        p.Box(0.42f, 0.5f, 0.05f, 0.05f, White, 0.02f);
        p.Box(0.5f, 0.54f, 0.05f, 0.05f, White, 0.02f);
        p.Box(0.66f, 0.6f, 0.2f, 0.04f, Lighter(a), 0.02f);
    }

    private static void Swim(Pen p, Color a)
    {
        p.Circle(0.34f, 0.34f, 0.1f, Skin);
        p.Box(0.22f, 0.28f, 0.24f, 0.07f, a, 0.035f);
        p.Line(0.44f, 0.42f, 0.78f, 0.3f, 0.08f, Skin);
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < 4; i++)
            {
                // Four dashes of 0.2 at steps of 0.23 leave gaps of 0.03 and end at 0.95. The
                // second row lies 0.16 lower in a darker blue.
                p.Box(0.06f + (i * 0.23f), 0.56f + (row * 0.16f), 0.2f, 0.08f, row == 0 ? Sky : Darker(Sky, 0.2f), 0.04f);
            }
        }
    }

    private static void Glove(Pen p, Color a)
    {
        p.Box(0.22f, 0.2f, 0.54f, 0.5f, a, 0.2f);
        // The thumb overlaps the glove's left edge and is a shade darker, or the two would merge
        // into one blot.
        p.Circle(0.24f, 0.5f, 0.12f, Darker(a, 0.1f));
        p.Box(0.28f, 0.68f, 0.42f, 0.16f, Cream, 0.05f);
        p.Box(0.28f, 0.7f, 0.42f, 0.04f, Darker(a), 0.02f);
        p.Box(0.34f, 0.26f, 0.16f, 0.08f, Lighter(a, 0.5f), 0.04f);
    }

    /// <summary>
    /// The accent is not used, so hearts look alike whatever the item's colour.
    /// </summary>
    private static void Heart(Pen p, Color a)
    {
        p.Circle(0.36f, 0.38f, 0.18f, Red);
        p.Circle(0.64f, 0.38f, 0.18f, Red);
        // A bottom width of 0 turns the trapezoid into a triangle, which forms the heart's point
        // below the two circles.
        p.Trapezoid(0.5f, 0.42f, 0.84f, 0.64f, 0f, Red);
        p.Circle(0.3f, 0.32f, 0.05f, Lighter(Red, 0.6f));
        // Five segments, each starting where the last one ended, make one unbroken pulse line
        // across the heart.
        p.Line(0.12f, 0.52f, 0.3f, 0.52f, 0.04f, White);
        p.Line(0.3f, 0.52f, 0.38f, 0.4f, 0.04f, White);
        p.Line(0.38f, 0.4f, 0.48f, 0.64f, 0.04f, White);
        p.Line(0.48f, 0.64f, 0.56f, 0.52f, 0.04f, White);
        p.Line(0.56f, 0.52f, 0.86f, 0.52f, 0.04f, White);
    }

    private static void Pose(Pen p, Color a)
    {
        // The mat lies at 0.76, just under the arm's end at 0.75 and the foot near 0.74, so the
        // figure rests on it.
        p.Box(0.06f, 0.76f, 0.88f, 0.08f, Lighter(a, 0.3f), 0.04f);
        p.Line(0.3f, 0.5f, 0.62f, 0.58f, 0.13f, a);
        p.Line(0.62f, 0.6f, 0.9f, 0.72f, 0.09f, Steel);
        p.Circle(0.2f, 0.44f, 0.1f, Skin);
        p.Box(0.12f, 0.36f, 0.16f, 0.05f, WoodDark, 0.025f);
        p.Line(0.32f, 0.54f, 0.32f, 0.75f, 0.06f, Skin);
        p.Circle(0.9f, 0.74f, 0.04f, Ink);
    }

    private static void Trophy(Pen p, Color a)
    {
        // The handles are whole rings; the cup drawn next covers their inner parts and leaves the
        // outer curves.
        p.Ring(0.26f, 0.34f, 0.11f, 0.04f, GoldDark);
        p.Ring(0.74f, 0.34f, 0.11f, 0.04f, GoldDark);
        p.Trapezoid(0.5f, 0.16f, 0.56f, 0.5f, 0.16f, Gold);
        p.Box(0.44f, 0.54f, 0.12f, 0.14f, GoldDark);
        p.Box(0.3f, 0.68f, 0.4f, 0.14f, a, 0.04f);
        p.Box(0.36f, 0.2f, 0.06f, 0.2f, Lighter(Gold, 0.6f), 0.03f);
    }

    // ----- jobs -----
    private static void Briefcase(Pen p, Color a)
    {
        p.Box(0.36f, 0.2f, 0.28f, 0.16f, Darker(a, 0.4f), 0.06f);
        // The handle's opening is a cream patch painted over it, not a hole, so the row's
        // background does not show through.
        p.Box(0.42f, 0.26f, 0.16f, 0.1f, Cream, 0.03f);
        p.Box(0.12f, 0.32f, 0.76f, 0.5f, a, 0.08f);
        p.Box(0.12f, 0.5f, 0.76f, 0.05f, Darker(a, 0.3f));
        p.Box(0.44f, 0.46f, 0.12f, 0.12f, Gold, 0.03f);
    }

    private static void Laptop(Pen p, Color a)
    {
        p.Box(0.18f, 0.2f, 0.64f, 0.44f, Steel, 0.05f);
        // The screen sits 0.04 inside the lid on all sides, which leaves the grey rim visible.
        p.Box(0.22f, 0.24f, 0.56f, 0.36f, a, 0.02f);
        p.Box(0.28f, 0.32f, 0.22f, 0.04f, White, 0.02f);
        p.Box(0.28f, 0.4f, 0.34f, 0.04f, Lighter(a, 0.6f), 0.02f);
        p.Box(0.28f, 0.48f, 0.16f, 0.04f, Lighter(a, 0.6f), 0.02f);
        p.Box(0.08f, 0.64f, 0.84f, 0.08f, SteelLight, 0.04f);
        p.Box(0.42f, 0.64f, 0.16f, 0.03f, Steel, 0.015f);
    }

    private static void ChefHat(Pen p, Color a)
    {
        p.Circle(0.32f, 0.4f, 0.16f, White);
        p.Circle(0.5f, 0.3f, 0.19f, White);
        p.Circle(0.68f, 0.4f, 0.16f, White);
        // The white block joins the three puffs into one shape and fills the gaps between them.
        p.Box(0.26f, 0.42f, 0.48f, 0.28f, White, 0.04f);
        p.Box(0.26f, 0.66f, 0.48f, 0.14f, a, 0.04f);
        p.Box(0.36f, 0.46f, 0.04f, 0.18f, SteelLight, 0.02f);
        p.Box(0.6f, 0.46f, 0.04f, 0.18f, SteelLight, 0.02f);
    }

    private static void Cup(Pen p, Color a)
    {
        // The handle's centre lies on the cup's right edge, 0.22 + 0.52 = 0.74, so the body covers
        // its left half.
        p.Ring(0.74f, 0.5f, 0.12f, 0.05f, a);
        p.Box(0.22f, 0.34f, 0.52f, 0.44f, a, 0.1f);
        p.Box(0.22f, 0.34f, 0.52f, 0.08f, Darker(a, 0.2f), 0.04f);
        p.Box(0.14f, 0.78f, 0.68f, 0.06f, Darker(a, 0.35f), 0.03f);
        p.Line(0.38f, 0.28f, 0.42f, 0.14f, 0.04f, SteelLight);
        p.Line(0.54f, 0.28f, 0.58f, 0.14f, 0.04f, SteelLight);
    }

    private static void Cross(Pen p, Color a)
    {
        p.Circle(0.5f, 0.5f, 0.38f, White);
        p.Ring(0.5f, 0.5f, 0.38f, 0.04f, a);
        // Both bars are centred on 0.5 and swap width and height, 0.16 by 0.48, which keeps the
        // cross even.
        p.Box(0.42f, 0.26f, 0.16f, 0.48f, Red, 0.04f);
        p.Box(0.26f, 0.42f, 0.48f, 0.16f, Red, 0.04f);
    }

    private static void Book(Pen p, Color a)
    {
        p.Box(0.16f, 0.22f, 0.66f, 0.58f, Darker(a, 0.3f), 0.06f);
        // The cover is offset from the darker back by 0.04, and that strip reads as the spine.
        p.Box(0.2f, 0.22f, 0.62f, 0.52f, a, 0.06f);
        p.Box(0.22f, 0.72f, 0.58f, 0.06f, Cream, 0.02f);
        p.Box(0.32f, 0.34f, 0.38f, 0.06f, Lighter(a, 0.6f), 0.03f);
        p.Box(0.32f, 0.46f, 0.28f, 0.05f, Lighter(a, 0.6f), 0.025f);
    }

    private static void Palette(Pen p, Color a)
    {
        p.Circle(0.5f, 0.52f, 0.36f, Cream);
        p.Circle(0.62f, 0.66f, 0.08f, Color.FromBytes(240, 220, 190));
        p.Circle(0.34f, 0.4f, 0.07f, Red);
        p.Circle(0.5f, 0.32f, 0.07f, Gold);
        p.Circle(0.66f, 0.4f, 0.07f, Sky);
        // One dab takes the accent, the others are fixed, so palettes of different items differ
        // only in this spot.
        p.Circle(0.34f, 0.6f, 0.07f, a);
        p.Line(0.7f, 0.84f, 0.9f, 0.2f, 0.05f, WoodDark);
    }

    private static void Gear(Pen p, Color a)
    {
        // Two straight bars and two diagonals cross in the middle and give eight teeth. The disc
        // of radius 0.28 then hides the crossing, and the cream one stands for the hole.
        p.Box(0.44f, 0.12f, 0.12f, 0.76f, a, 0.03f);
        p.Box(0.12f, 0.44f, 0.76f, 0.12f, a, 0.03f);
        p.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.12f, a);
        p.Line(0.78f, 0.22f, 0.22f, 0.78f, 0.12f, a);
        p.Circle(0.5f, 0.5f, 0.28f, a);
        p.Circle(0.5f, 0.5f, 0.11f, Cream);
        p.Ring(0.5f, 0.5f, 0.2f, 0.03f, Darker(a, 0.25f));
    }

    private static void Crown(Pen p, Color a)
    {
        // A top width of 0 makes each trapezoid a spike. The spikes run down to 0.62, behind the
        // band that begins at 0.52, so no gap shows between them.
        p.Trapezoid(0.24f, 0.28f, 0.62f, 0f, 0.2f, Gold);
        p.Trapezoid(0.5f, 0.2f, 0.62f, 0f, 0.24f, Gold);
        p.Trapezoid(0.76f, 0.28f, 0.62f, 0f, 0.2f, Gold);
        p.Box(0.14f, 0.52f, 0.72f, 0.24f, Gold, 0.04f);
        p.Box(0.14f, 0.7f, 0.72f, 0.06f, GoldDark, 0.03f);
        p.Circle(0.5f, 0.62f, 0.06f, a);
        p.Circle(0.3f, 0.62f, 0.045f, Red);
        p.Circle(0.7f, 0.62f, 0.045f, Red);
    }

    private static void Rocket(Pen p, Color a)
    {
        p.Trapezoid(0.5f, 0.1f, 0.3f, 0f, 0.28f, Red);
        p.Box(0.36f, 0.3f, 0.28f, 0.42f, White, 0.06f);
        p.Circle(0.5f, 0.44f, 0.07f, Sky);
        p.Trapezoid(0.3f, 0.52f, 0.76f, 0.02f, 0.14f, a);
        p.Trapezoid(0.7f, 0.52f, 0.76f, 0.02f, 0.14f, a);
        // The flame is a trapezoid that narrows to nothing at the bottom; it begins at 0.72,
        // exactly where the hull ends.
        p.Trapezoid(0.5f, 0.72f, 0.92f, 0.2f, 0f, Gold);
    }

    private static void Shield(Pen p, Color a)
    {
        p.Box(0.22f, 0.16f, 0.56f, 0.36f, a, 0.06f);
        // The point starts at 0.5, a little above the lower edge of the box at 0.52, and has the
        // same width of 0.56; the overlap hides the seam.
        p.Trapezoid(0.5f, 0.5f, 0.86f, 0.56f, 0f, a);
        p.Box(0.3f, 0.24f, 0.4f, 0.28f, Lighter(a, 0.3f), 0.04f);
        p.Circle(0.5f, 0.42f, 0.1f, Gold);
    }

    private static void Mic(Pen p, Color a)
    {
        p.Box(0.36f, 0.12f, 0.28f, 0.4f, Steel, 0.14f);
        p.Box(0.4f, 0.2f, 0.2f, 0.04f, SteelLight, 0.02f);
        p.Box(0.4f, 0.3f, 0.2f, 0.04f, SteelLight, 0.02f);
        // The grip starts at 0.52, where the head ends (0.12 + 0.4).
        p.Box(0.44f, 0.52f, 0.12f, 0.26f, a, 0.04f);
        p.Box(0.3f, 0.78f, 0.4f, 0.08f, Darker(a, 0.3f), 0.04f);
        p.Circle(0.2f, 0.26f, 0.05f, Gold);
        p.Circle(0.82f, 0.4f, 0.04f, Gold);
    }

    private static void Bottle(Pen p, Color a)
    {
        p.Box(0.42f, 0.1f, 0.16f, 0.1f, a, 0.03f);
        p.Box(0.44f, 0.18f, 0.12f, 0.08f, SteelLight);
        p.Box(0.32f, 0.26f, 0.36f, 0.62f, Lighter(Sky, 0.2f), 0.1f);
        // The water uses the bottle's own left edge, width and lower end, 0.88, and begins at 0.5,
        // so the paler part above reads as empty.
        p.Box(0.32f, 0.5f, 0.36f, 0.38f, Sky, 0.1f);
        p.Box(0.32f, 0.42f, 0.36f, 0.1f, a);
        // At an alpha of 0.6 the highlight lets the water and the label show through.
        p.Box(0.38f, 0.3f, 0.05f, 0.5f, White with { A = 0.6f }, 0.025f);
    }

    private static void Shaker(Pen p, Color a)
    {
        p.Box(0.36f, 0.1f, 0.28f, 0.12f, Darker(a, 0.3f), 0.04f);
        p.Trapezoid(0.5f, 0.22f, 0.88f, 0.44f, 0.34f, a);
        // The drink's upper width of 0.4 is about what the body measures at that height, so its
        // sides follow the cup. Changing the body's taper means changing this too.
        p.Trapezoid(0.5f, 0.46f, 0.88f, 0.4f, 0.34f, Color.FromBytes(190, 130, 90));
        p.Box(0.34f, 0.36f, 0.32f, 0.06f, White, 0.03f);
        p.Box(0.66f, 0.14f, 0.12f, 0.05f, Darker(a, 0.3f), 0.025f);
    }

    private static void Watch(Pen p, Color a)
    {
        p.Box(0.36f, 0.06f, 0.28f, 0.88f, a, 0.1f);
        p.Box(0.24f, 0.26f, 0.52f, 0.48f, Ink, 0.12f);
        p.Box(0.29f, 0.31f, 0.42f, 0.38f, Color.FromBytes(40, 60, 80), 0.08f);
        // The five segments join end to end from 0.34 to 0.66 and stay inside the screen, which
        // spans 0.29 to 0.71.
        p.Line(0.34f, 0.52f, 0.42f, 0.52f, 0.035f, Leaf);
        p.Line(0.42f, 0.52f, 0.48f, 0.4f, 0.035f, Leaf);
        p.Line(0.48f, 0.4f, 0.54f, 0.6f, 0.035f, Leaf);
        p.Line(0.54f, 0.6f, 0.6f, 0.5f, 0.035f, Leaf);
        p.Line(0.6f, 0.5f, 0.66f, 0.5f, 0.035f, Leaf);
    }

    private static void Register(Pen p, Color a)
    {
        p.Box(0.2f, 0.16f, 0.4f, 0.2f, Ink, 0.04f);
        p.Box(0.24f, 0.2f, 0.32f, 0.12f, Leaf, 0.02f);
        p.Box(0.12f, 0.36f, 0.76f, 0.36f, a, 0.06f);
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < 4; i++)
            {
                // Keys of 0.08 at steps of 0.12 end at 0.62, which leaves room on the right for
                // the gold disc that starts at 0.69.
                p.Box(0.18f + (i * 0.12f), 0.42f + (row * 0.12f), 0.08f, 0.08f, Lighter(a, 0.5f), 0.02f);
            }
        }

        p.Box(0.08f, 0.72f, 0.84f, 0.12f, Darker(a, 0.3f), 0.04f);
        p.Circle(0.76f, 0.5f, 0.07f, Gold);
    }

    // ----- furniture -----
    private static void Sofa(Pen p, Color a)
    {
        p.Box(0.14f, 0.3f, 0.72f, 0.3f, Darker(a, 0.15f), 0.08f);
        p.Box(0.06f, 0.44f, 0.18f, 0.32f, a, 0.07f);
        p.Box(0.76f, 0.44f, 0.18f, 0.32f, a, 0.07f);
        p.Box(0.2f, 0.54f, 0.6f, 0.18f, Lighter(a, 0.15f), 0.05f);
        // A thin dark line at the centre splits the seat into two cushions.
        p.Box(0.49f, 0.56f, 0.02f, 0.14f, Darker(a, 0.2f));
        p.Box(0.12f, 0.76f, 0.06f, 0.08f, WoodDark, 0.02f);
        p.Box(0.82f, 0.76f, 0.06f, 0.08f, WoodDark, 0.02f);
    }

    private static void Chair(Pen p, Color a)
    {
        p.Box(0.3f, 0.14f, 0.4f, 0.36f, a, 0.08f);
        // The seat is a lighter shade than the back, which keeps the two apart where they meet at
        // 0.5.
        p.Box(0.24f, 0.5f, 0.52f, 0.12f, Lighter(a, 0.15f), 0.05f);
        p.Box(0.28f, 0.62f, 0.06f, 0.24f, WoodDark, 0.02f);
        p.Box(0.66f, 0.62f, 0.06f, 0.24f, WoodDark, 0.02f);
        p.Box(0.36f, 0.2f, 0.28f, 0.06f, Lighter(a, 0.4f), 0.03f);
    }

    private static void Table(Pen p, Color a)
    {
        // The table stays wooden whatever the model's colour; the accent goes to the vase.
        p.Box(0.08f, 0.38f, 0.84f, 0.1f, Wood, 0.04f);
        p.Box(0.14f, 0.48f, 0.07f, 0.36f, WoodDark, 0.02f);
        p.Box(0.79f, 0.48f, 0.07f, 0.36f, WoodDark, 0.02f);
        p.Box(0.42f, 0.22f, 0.16f, 0.16f, a, 0.05f);
        p.Circle(0.5f, 0.2f, 0.08f, Leaf);
    }

    private static void Dresser(Pen p, Color a)
    {
        p.Box(0.16f, 0.2f, 0.68f, 0.62f, Wood, 0.05f);
        for (var i = 0; i < 3; i++)
        {
            // Drawers start at 0.26, 0.44 and 0.62 and the last ends at 0.76, inside the body that
            // ends at 0.82. The handles below move by the same step of 0.18 and carry the accent.
            p.Box(0.22f, 0.26f + (i * 0.18f), 0.56f, 0.14f, Lighter(Wood, 0.2f), 0.03f);
            p.Box(0.44f, 0.31f + (i * 0.18f), 0.12f, 0.04f, a, 0.02f);
        }

        p.Box(0.2f, 0.82f, 0.06f, 0.06f, WoodDark);
        p.Box(0.74f, 0.82f, 0.06f, 0.06f, WoodDark);
    }

    private static void Television(Pen p, Color a)
    {
        p.Box(0.1f, 0.2f, 0.8f, 0.5f, Ink, 0.05f);
        // The picture leaves a rim of 0.04 on all sides, and the gradient runs from a paler accent
        // to the accent itself.
        p.Gradient(0.14f, 0.24f, 0.72f, 0.42f, Lighter(a, 0.3f), a, 0.03f);
        p.Circle(0.32f, 0.36f, 0.05f, Lighter(a, 0.7f));
        p.Box(0.44f, 0.7f, 0.12f, 0.08f, Steel);
        p.Box(0.3f, 0.78f, 0.4f, 0.05f, Steel, 0.025f);
    }

    private static void WindowPane(Pen p, Color a)
    {
        p.Box(0.14f, 0.12f, 0.72f, 0.72f, White, 0.04f);
        p.Gradient(0.2f, 0.18f, 0.6f, 0.6f, Sky, Lighter(Sky, 0.5f), 0.02f);
        p.Circle(0.66f, 0.32f, 0.08f, Gold);
        // The bars cross at the middle of the glass, x 0.5 and y 0.48, and divide it into four
        // panes.
        p.Box(0.47f, 0.18f, 0.06f, 0.6f, White);
        p.Box(0.2f, 0.45f, 0.6f, 0.06f, White);
        p.Box(0.08f, 0.8f, 0.84f, 0.08f, a, 0.03f);
    }

    private static void Wall(Pen p, Color a)
    {
        for (var row = 0; row < 4; row++)
        {
            // Odd rows move by 0.17, half the brick step of 0.34, so the joints do not line up
            // from row to row.
            var shift = row % 2 == 0 ? 0f : 0.17f;
            // Starting at -1 supplies the cut brick at the left of a shifted row: it would begin
            // at -0.07, and clipping leaves 0.1 to 0.24.
            for (var i = -1; i < 3; i++)
            {
                var u = 0.1f + shift + (i * 0.34f);
                var left = MathF.Max(u, 0.1f);
                var right = MathF.Min(u + 0.31f, 0.9f);
                // Bricks are cut to the wall, 0.1 to 0.9, and scraps or negative widths are
                // skipped. In an even row brick -1 would run from 0.1 to 0.07, so it is dropped,
                // while brick 2 keeps 0.78 to 0.9.
                if (right - left > 0.04f)
                {
                    p.Box(left, 0.14f + (row * 0.18f), right - left, 0.15f, row % 2 == 0 ? a : Darker(a, 0.15f), 0.02f);
                }
            }
        }
    }

    private static void Floor(Pen p, Color a)
    {
        for (var row = 0; row < 3; row++)
        {
            for (var i = 0; i < 3; i++)
            {
                // Neighbouring tiles alternate: the corners and the centre are light, the other
                // four dark. Tiles of 0.24 at steps of 0.26 end at 0.88, matching the margin of
                // 0.12.
                var light = (row + i) % 2 == 0;
                p.Box(0.12f + (i * 0.26f), 0.12f + (row * 0.26f), 0.24f, 0.24f, light ? Lighter(a, 0.3f) : Darker(a, 0.1f), 0.03f);
            }
        }
    }

    private static void Controller(Pen p, Color a)
    {
        p.Circle(0.28f, 0.56f, 0.18f, a);
        p.Circle(0.72f, 0.56f, 0.18f, a);
        p.Box(0.28f, 0.38f, 0.44f, 0.3f, a, 0.1f);
        // Both bars of the direction pad have their centre at (0.29, 0.525), and the four buttons
        // lie 0.08 around (0.7, 0.56).
        p.Box(0.22f, 0.5f, 0.14f, 0.05f, White, 0.02f);
        p.Box(0.265f, 0.455f, 0.05f, 0.14f, White, 0.02f);
        p.Circle(0.7f, 0.48f, 0.04f, Gold);
        p.Circle(0.78f, 0.56f, 0.04f, Red);
        p.Circle(0.62f, 0.56f, 0.04f, Sky);
        p.Circle(0.7f, 0.64f, 0.04f, Leaf);
    }

    private static void Bookcase(Pen p, Color a)
    {
        p.Box(0.16f, 0.1f, 0.68f, 0.8f, WoodDark, 0.04f);
        Color[] spines = [a, Red, Sky, Gold, Leaf, Darker(a, 0.3f)];
        for (var shelf = 0; shelf < 3; shelf++)
        {
            var top = 0.14f + (shelf * 0.25f);
            p.Box(0.2f, top, 0.6f, 0.21f, Wood, 0.02f);
            for (var b = 0; b < 5; b++)
            {
                // Heights go through 0.14, 0.16 and 0.18. Adding the shelf number shifts the
                // pattern, so the shelves do not look the same.
                var height = 0.14f + (((b + shelf) % 3) * 0.02f);
                // Books are measured up from the shelf's lower edge, so tall and short ones stand
                // on one line. The colour start moves by two per shelf: the first book is the
                // accent, then blue, then green, and the remainder keeps the index inside the
                // array.
                p.Box(0.23f + (b * 0.11f), top + 0.21f - height, 0.09f, height, spines[(b + (shelf * 2)) % spines.Length], 0.01f);
            }
        }
    }

    private static void Speaker(Pen p, Color a)
    {
        p.Box(0.26f, 0.1f, 0.48f, 0.8f, Ink, 0.06f);
        // Both cones are circles around one centre with the accent on top; the order matters, as
        // the larger grey disc would hide it.
        p.Circle(0.5f, 0.3f, 0.1f, Steel);
        p.Circle(0.5f, 0.3f, 0.04f, a);
        p.Circle(0.5f, 0.64f, 0.17f, Steel);
        p.Circle(0.5f, 0.64f, 0.07f, a);
        p.Ring(0.5f, 0.64f, 0.13f, 0.02f, SteelLight);
    }

    private static void Painting(Pen p, Color a)
    {
        p.Box(0.1f, 0.16f, 0.8f, 0.64f, Gold, 0.03f);
        p.Gradient(0.16f, 0.22f, 0.68f, 0.52f, Lighter(Sky, 0.3f), Sky);
        // Both hills have a top width of 0 and end at 0.74, the canvas's lower edge (0.22 + 0.52),
        // so they do not run over the frame.
        p.Trapezoid(0.38f, 0.42f, 0.74f, 0f, 0.44f, a);
        p.Trapezoid(0.64f, 0.5f, 0.74f, 0f, 0.36f, Darker(a, 0.25f));
        p.Circle(0.7f, 0.34f, 0.06f, White);
    }

    private static void Piano(Pen p, Color a)
    {
        p.Box(0.08f, 0.2f, 0.84f, 0.3f, Ink, 0.05f);
        p.Box(0.08f, 0.44f, 0.84f, 0.26f, White, 0.03f);
        // Seven lines cut the keyboard into eight white keys of 0.105, since 8 x 0.105 is its
        // width of 0.84.
        for (var i = 1; i < 8; i++)
        {
            p.Box(0.08f + (i * 0.105f), 0.44f, 0.008f, 0.26f, SteelLight);
        }

        // Black keys sit on the lines between white keys, with 3 and 7 left out for the usual
        // groups of two and three. Subtracting 0.03, half a key's width, centres the first on
        // 0.185.
        foreach (var i in new[] { 1, 2, 4, 5, 6 })
        {
            p.Box(0.08f + (i * 0.105f) - 0.03f, 0.44f, 0.06f, 0.15f, Ink, 0.01f);
        }

        p.Box(0.12f, 0.7f, 0.06f, 0.14f, Ink);
        p.Box(0.82f, 0.7f, 0.06f, 0.14f, Ink);
        p.Box(0.3f, 0.26f, 0.4f, 0.05f, a, 0.025f);
    }

    private static void Rug(Pen p, Color a)
    {
        p.Box(0.1f, 0.22f, 0.8f, 0.56f, a, 0.06f);
        p.Box(0.16f, 0.28f, 0.68f, 0.44f, Lighter(a, 0.35f), 0.04f);
        p.Box(0.24f, 0.36f, 0.52f, 0.28f, Darker(a, 0.1f), 0.03f);
        p.Circle(0.5f, 0.5f, 0.08f, Gold);
        for (var i = 0; i < 8; i++)
        {
            // The fringes touch the rug's edges at 0.78 and 0.22, and run from 0.13 to 0.86
            // across. Resizing the rug means moving both rows.
            p.Box(0.13f + (i * 0.1f), 0.78f, 0.03f, 0.06f, Darker(a, 0.3f));
            p.Box(0.13f + (i * 0.1f), 0.16f, 0.03f, 0.06f, Darker(a, 0.3f));
        }
    }

    private static void Plant(Pen p, Color a)
    {
        // The leaves keep their two greens; the accent colours only the pot and its rim.
        p.Circle(0.5f, 0.3f, 0.16f, Leaf);
        p.Circle(0.34f, 0.42f, 0.14f, LeafDark);
        p.Circle(0.66f, 0.42f, 0.14f, Leaf);
        p.Circle(0.5f, 0.46f, 0.12f, LeafDark);
        p.Box(0.47f, 0.5f, 0.06f, 0.14f, WoodDark);
        p.Trapezoid(0.5f, 0.62f, 0.88f, 0.4f, 0.28f, a);
        p.Box(0.28f, 0.62f, 0.44f, 0.06f, Darker(a, 0.2f), 0.03f);
    }

    private static void Violin(Pen p, Color a)
    {
        p.Circle(0.5f, 0.48f, 0.15f, Wood);
        p.Circle(0.5f, 0.7f, 0.19f, Wood);
        // Fills the waist between the two round halves of the body, in the same wood.
        p.Box(0.42f, 0.56f, 0.16f, 0.06f, Wood);
        p.Box(0.47f, 0.1f, 0.06f, 0.44f, Ink, 0.02f);
        p.Box(0.44f, 0.06f, 0.12f, 0.08f, WoodDark, 0.03f);
        p.Box(0.44f, 0.66f, 0.12f, 0.04f, Ink, 0.02f);
        p.Box(0.41f, 0.56f, 0.03f, 0.1f, WoodDark, 0.015f);
        p.Box(0.56f, 0.56f, 0.03f, 0.1f, WoodDark, 0.015f);
        // The bow is drawn last so that it crosses over the strings, and it alone carries the
        // accent.
        p.Line(0.18f, 0.86f, 0.84f, 0.2f, 0.025f, a);
    }

    private static void Jewel(Pen p, Color a)
    {
        // The upper part widens to 0.7 at 0.44, where the lower part begins at the same width and
        // runs to a point. The two must keep that height and width in common.
        p.Trapezoid(0.5f, 0.24f, 0.44f, 0.4f, 0.7f, Lighter(a, 0.4f));
        p.Trapezoid(0.5f, 0.44f, 0.84f, 0.7f, 0f, a);
        p.Trapezoid(0.58f, 0.44f, 0.74f, 0.2f, 0f, Darker(a, 0.25f));
        p.Box(0.36f, 0.28f, 0.1f, 0.05f, White, 0.025f);
        p.Circle(0.22f, 0.2f, 0.03f, Gold);
        p.Circle(0.8f, 0.3f, 0.025f, Gold);
    }

    private static void Cabinet(Pen p, Color a)
    {
        p.Box(0.08f, 0.4f, 0.84f, 0.4f, Wood, 0.04f);
        p.Box(0.12f, 0.46f, 0.36f, 0.28f, Lighter(Wood, 0.2f), 0.03f);
        p.Box(0.52f, 0.46f, 0.36f, 0.28f, Lighter(Wood, 0.2f), 0.03f);
        // The knobs lie 0.06 either side of the middle, each on its own door's inner edge.
        p.Circle(0.44f, 0.6f, 0.025f, a);
        p.Circle(0.56f, 0.6f, 0.025f, a);
        p.Box(0.14f, 0.8f, 0.06f, 0.06f, WoodDark);
        p.Box(0.8f, 0.8f, 0.06f, 0.06f, WoodDark);
        p.Box(0.24f, 0.2f, 0.52f, 0.18f, Ink, 0.03f);
        // The accent fills the television screen and the knobs, while the cabinet itself stays
        // wooden.
        p.Box(0.27f, 0.23f, 0.46f, 0.12f, a, 0.02f);
    }

    private static void Photo(Pen p, Color a)
    {
        p.Box(0.16f, 0.14f, 0.68f, 0.72f, a, 0.04f);
        // The cream mount leaves an even border of 0.06, and that border is the frame in the
        // item's colour.
        p.Box(0.22f, 0.2f, 0.56f, 0.6f, Cream, 0.02f);
        p.Circle(0.5f, 0.42f, 0.1f, Skin);
        p.Box(0.34f, 0.54f, 0.32f, 0.22f, Darker(a, 0.2f), 0.1f);
        p.Box(0.46f, 0.06f, 0.08f, 0.08f, Steel, 0.04f);
    }

    /// <summary>
    /// Also serves as the fallback for furniture kinds without a drawing and for living items that
    /// match no keyword.
    /// </summary>
    private static void Lamp(Pen p, Color a)
    {
        p.Trapezoid(0.5f, 0.14f, 0.42f, 0.3f, 0.5f, a);
        p.Box(0.47f, 0.42f, 0.06f, 0.36f, Steel);
        p.Box(0.3f, 0.78f, 0.4f, 0.08f, Darker(a, 0.3f), 0.04f);
        p.Circle(0.5f, 0.46f, 0.05f, Gold);
    }

    /// <summary>
    /// Ignores the accent, so unrevealed rows look the same and give nothing away about the item.
    /// </summary>
    private static void Question(Pen p, Color a)
    {
        p.Circle(0.5f, 0.5f, 0.34f, Color.FromBytes(206, 190, 176));
        p.Text(0.16f, 0.16f, 0.68f, 0.68f, "?", White, 0.5f);
    }

    /// <summary>
    /// Holds the colour function as a service of one host, so two games in one process can colour
    /// their furniture differently although they share the cache.
    /// </summary>
    private sealed class FurnitureColours
    {
        public Func<string, Color?>? colourOf;
    }

    private sealed class Painter(Motif motif, Color accent) : ISpritePainter
    {
        /// <summary>
        /// Runs the drawing method afresh on each paint with a pen for the given rectangle, so one
        /// sprite fits any size. The tint is handed to the pen and never enters the cache.
        /// </summary>
        public void Paint(DrawList list, Rect rect, Color tint) => motif(new Pen(list, rect, tint), accent);
    }
}
