using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessera.Engine.Logging;

namespace Tessera.Game.Analytics;

/// <summary>
/// An analytics service of this machine: every event and user property is appended to a file of JSON lines in the
/// data folder, one object per line, for example
/// {"time":"2025-01-01T10:00:00.0000000+00:00","event":"start_session","params":{"day":0,"total_play":3}}.
/// A line that cannot be written is logged and dropped; the game goes on.
/// </summary>
public sealed class AnalyticsEventLog
{
    private readonly Func<DateTimeOffset> now;

    public AnalyticsEventLog(string path, Func<DateTimeOffset>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = path;
        this.now = now ?? (() => DateTimeOffset.Now);
    }

    public string FilePath { get; }

    /// <summary>Appends one event with its parameters (strings, whole numbers and floating-point numbers).</summary>
    public void WriteEvent(string name, IEnumerable<KeyValuePair<string, object?>>? parameters) =>
        Append(writer =>
        {
            writer.WriteString("event", name);
            if (parameters is not null)
            {
                writer.WriteStartObject("params");
                foreach (var (key, value) in parameters)
                {
                    WriteValue(writer, key, value);
                }

                writer.WriteEndObject();
            }
        });

    public void WriteUserProperty(string name, string value) =>
        Append(writer =>
        {
            writer.WriteString("user_property", name);
            writer.WriteString("value", value);
        });

    private static void WriteValue(Utf8JsonWriter writer, string key, object? value)
    {
        switch (value)
        {
            case int number:
                writer.WriteNumber(key, number);
                break;
            case long number:
                writer.WriteNumber(key, number);
                break;
            case float number when float.IsFinite(number):
                writer.WriteNumber(key, number);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumber(key, number);
                break;
            default:
                writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
                break;
        }
    }

    private void Append(Action<Utf8JsonWriter> body)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteString("time", now().ToString("O", CultureInfo.InvariantCulture));
                body(writer);
                writer.WriteEndObject();
            }

            buffer.WriteByte((byte)'\n');
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Analytics] Could not write " + FilePath + ": " + exception.Message);
        }
    }

    /// <summary>The events of a file written by this class, in order (for tools and tests).</summary>
    public static List<JsonElement> ReadLines(string path)
    {
        var lines = new List<JsonElement>();
        if (!File.Exists(path))
        {
            return lines;
        }

        foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
        {
            if (line.Length > 0)
            {
                using var document = JsonDocument.Parse(line);
                lines.Add(document.RootElement.Clone());
            }
        }

        return lines;
    }
}
