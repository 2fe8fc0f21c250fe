/*
 * Turns JSON lines into a time-ordered list of steps and refuses the whole script at the first
 * line that is wrong. Parse numbers the lines and hands each to ParseLine, which checks the fields
 * common to all steps, then calls a small reader for each argument the action needs. A reader
 * either returns a usable value or throws a SimScriptException with the line number, so a parsed
 * step has its arguments. Nothing is run here, and whether an item, button or character exists is
 * not checked.
 */
using System.Globalization;
using System.Text.Json;
using Tessera.Engine.Input;

namespace Tessera.Headless;

/// <summary>
/// The script of a simulation: JSON lines, each <c>{"at": seconds, "do": action, ...}</c>, run when the game clock
/// reaches <c>at</c>. Blank lines are skipped. A line that cannot be run is reported with its number.
/// </summary>
public sealed class SimScript
{
    /// <summary>
    /// Private, so a script comes only from Parse, which sorts, or from Empty: a caller walking
    /// Steps can rely on At never decreasing.
    /// </summary>
    private SimScript(List<SimStep> steps) => Steps = steps;

    public IReadOnlyList<SimStep> Steps { get; }

    /// <summary>
    /// Both the check and the error texts of ParseLine use this list. An action added here without
    /// a case in the switch of ParseLine is accepted, but its arguments are not read.
    /// </summary>
    public static readonly IReadOnlyList<string> Actions =
        ["tap", "click", "key", "tab", "buy", "select", "multiplier", "practice", "language", "character", "assistant", "pause", "resume", "away", "quit", "chapter"];

    public static SimScript Empty { get; } = new([]);

    /// <summary>The longest "away": a year.</summary>
    public const double MaximumAwaySeconds = 365d * 24 * 60 * 60;

    /// <summary>Reads the script.</summary>
    /// <exception cref="SimScriptException">A line is not a step that can be run.</exception>
    public static SimScript Parse(TextReader reader)
    {
        var steps = new List<SimStep>();
        var number = 0;
        while (reader.ReadLine() is { } line)
        {
            number++;
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            steps.Add(ParseLine(line, number));
        }

        // Steps run in time order; steps at the same time keep the order of their lines.
        var ordered = steps.OrderBy(step => step.At).ThenBy(step => step.Line).ToList();
        return new SimScript(ordered);
    }

    private static SimStep ParseLine(string line, int number)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(line);
            // The clone outlives the document, which is disposed at the end of this block; the
            // element itself could not be read afterwards.
            root = document.RootElement.Clone();
        }
        catch (JsonException error)
        {
            // Any position inside the parser's message counts within this single line, so the
            // script's own line number has to be put in front.
            throw new SimScriptException(number, "not JSON: " + error.Message);
        }

        // Has to come before the property lookups: "[1]" is valid JSON, but TryGetProperty throws
        // InvalidOperationException on anything except an object.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new SimScriptException(number, "a step is an object {\"at\": seconds, \"do\": action}");
        }

        // The kind is tested first because TryGetDouble throws on a non-number. The finite test
        // catches a literal such as 1e999, which parses to infinity.
        if (!root.TryGetProperty("at", out var at) || at.ValueKind != JsonValueKind.Number || !at.TryGetDouble(out var seconds) || !double.IsFinite(seconds) || seconds < 0)
        {
            throw new SimScriptException(number, "\"at\" must be a number of seconds, 0 or more");
        }

        if (!root.TryGetProperty("do", out var action) || action.ValueKind != JsonValueKind.String)
        {
            throw new SimScriptException(number, "\"do\" must be one of " + string.Join(", ", Actions));
        }

        var name = action.GetString()!;
        // The match is exact and case-sensitive: "Tap" is refused.
        if (!Actions.Contains(name))
        {
            throw new SimScriptException(number, $"unknown action \"{name}\"; \"do\" must be one of " + string.Join(", ", Actions));
        }

        var step = new SimStep { Line = number, At = seconds, Action = name };
        // Each case copies the step with its own arguments filled in. Actions without arguments,
        // such as "pause" or "quit", take the last case, and properties that an action does not
        // use are ignored.
        return name switch
        {
            "tap" => step with { X = Number(root, "x", number), Y = Number(root, "y", number) },
            "tab" => step with { Index = Whole(root, "index", number) },
            "buy" or "select" => step with { Item = Text(root, "item", number, "an item id") },
            "click" => step with { Text = Text(root, "text", number, "the text of a button's label") },
            "key" => step with { Key = KeyOf(root, number) },
            "language" => step with { Text = Text(root, "code", number, "a language code, for example \"de-DE\"") },
            "character" => step with { Text = Text(root, "id", number, "a character's id, for example \"player_leo\"") },
            "assistant" => step with { On = Switch(root, number) },
            "away" => step with { Seconds = Seconds(root, number) },
            _ => step,
        };
    }

    /// <summary>
    /// Only finiteness is checked, not the canvas bounds: -5 or 3000 is returned as it stands.
    /// </summary>
    private static float Number(JsonElement root, string name, int line)
    {
        if (root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number))
        {
            return number;
        }

        throw new SimScriptException(line, $"\"{name}\" must be a number (canvas units from the top-left corner, 1080 × 1920)");
    }

    /// <summary>
    /// A fraction, an exponent form or a value beyond 32 bits fails TryGetInt32, so 2.0 is refused
    /// like 2.5. Negative numbers pass.
    /// </summary>
    private static int Whole(JsonElement root, string name, int line)
    {
        if (root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
        {
            return number;
        }

        throw new SimScriptException(line, $"\"{name}\" must be a whole number");
    }

    /// <summary>
    /// Missing, null, non-string and empty values are refused; the text is returned untrimmed.
    /// </summary>
    private static string Text(JsonElement root, string name, int line, string what)
    {
        if (root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(value.GetString()))
        {
            return value.GetString()!;
        }

        throw new SimScriptException(line, $"\"{name}\" must be {what}");
    }

    private static Key KeyOf(JsonElement root, int line)
    {
        if (root.TryGetProperty("key", out var value) && value.ValueKind == JsonValueKind.String && KeyNames.TryParseButton(value.GetString(), out var key))
        {
            return key;
        }

        throw new SimScriptException(line, "\"key\" must name a key: \"Space\", \"Escape\", \"Enter\", \"Tab\", a letter, a digit \"0\" to \"9\", \"F1\" ...");
    }

    /// <summary>
    /// Takes only the JSON literals: the string "true" and the number 1 are refused.
    /// </summary>
    private static bool Switch(JsonElement root, int line) =>
        root.TryGetProperty("on", out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : throw new SimScriptException(line, "\"on\" must be true or false");

    /// <summary>
    /// Unlike "at", zero is refused here. The upper limit is inclusive: 31536000 passes.
    /// </summary>
    private static double Seconds(JsonElement root, int line)
    {
        if (root.TryGetProperty("seconds", out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds)
            && double.IsFinite(seconds) && seconds > 0 && seconds <= MaximumAwaySeconds)
        {
            return seconds;
        }

        throw new SimScriptException(line, $"\"seconds\" must be a number of seconds above 0 and at most {MaximumAwaySeconds} (a year)");
    }
}

/// <summary>One step of a simulation script.</summary>
public sealed record SimStep
{
    public required int Line { get; init; }

    public required double At { get; init; }

    /// <summary>
    /// Decides which of the optional properties below carry script values. The others keep their
    /// defaults, so an Index of 0 means the first argument value only for an action that reads it.
    /// </summary>
    public required string Action { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public int Index { get; init; }

    public string? Item { get; init; }

    /// <summary>The label text of "click", the language code of "language", the character id of "character".</summary>
    public string? Text { get; init; }

    public Key Key { get; init; }

    /// <summary>Whether "assistant" switches it on.</summary>
    public bool On { get; init; }

    /// <summary>How long "away" stays away.</summary>
    public double Seconds { get; init; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"line {Line}: {Action} at {At} s");
}

/// <summary>A script line that cannot be run.</summary>
public sealed class SimScriptException : Exception
{
    public SimScriptException(int line, string problem)
        : base($"line {line}: {problem}")
    {
        Line = line;
    }

    public SimScriptException()
    {
    }

    public SimScriptException(string message)
        : base(message)
    {
    }

    public SimScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>
    /// Counts from 1 when ParseLine or a reader throws; the constructors that take no line number
    /// leave it at 0.
    /// </summary>
    public int Line { get; }
}
