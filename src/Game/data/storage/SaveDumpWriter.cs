using System.Collections;
using System.Text.Json;

namespace Tessera.Game.Data.Storage;

/// <summary>
/// Shows a graph of save records as JSON: each record as an object with "$type" and its fields under their declared
/// names (base class fields first), lists as arrays, enumerations as numbers. An object met a second time is shown
/// again in full, and the root's "$shared" lists each such pair of paths (first place, later place).
/// </summary>
public sealed class SaveDumpWriter
{
    private readonly Dictionary<object, string> firstPaths = new(ReferenceEqualityComparer.Instance);
    private readonly List<(string First, string Later)> shared = [];

    private SaveDumpWriter(Utf8JsonWriter json)
    {
        Json = json;
    }

    internal Utf8JsonWriter Json { get; }

    /// <summary>Writes <paramref name="root"/> (a record read from or meant for a save file) to <paramref name="json"/>.</summary>
    public static void Write(Utf8JsonWriter json, object? root)
    {
        ArgumentNullException.ThrowIfNull(json);
        var dump = new SaveDumpWriter(json);
        if (root is null)
        {
            json.WriteNullValue();
            return;
        }

        dump.WriteRecord(root, string.Empty, writeShared: true);
    }

    internal static string Join(string path, string member) => path.Length == 0 ? member : path + "." + member;

    internal void WriteRecord(object? record, string path) => WriteRecord(record, path, writeShared: false);

    internal void WriteList(IList? list, string path)
    {
        if (list is null)
        {
            Json.WriteNullValue();
            return;
        }

        NoteVisit(list, path);
        Json.WriteStartArray();
        for (var index = 0; index < list.Count; index++)
        {
            WriteRecord(list[index], $"{path}[{index}]");
        }

        Json.WriteEndArray();
    }

    private void WriteRecord(object? record, string path, bool writeShared)
    {
        if (record is null)
        {
            Json.WriteNullValue();
            return;
        }

        var layout = RecordLayouts.ForType(record.GetType())
            ?? throw new SaveFileException($"{record.GetType().Name} is not a record of the save file.");
        NoteVisit(record, path);
        Json.WriteStartObject();
        Json.WriteString("$type", layout.ClassName);
        foreach (var member in layout.DumpOrder)
        {
            member.Dump(this, record, path);
        }

        if (writeShared)
        {
            Json.WriteStartArray("$shared");
            foreach (var (first, later) in shared)
            {
                Json.WriteStartArray();
                Json.WriteStringValue(first);
                Json.WriteStringValue(later);
                Json.WriteEndArray();
            }

            Json.WriteEndArray();
        }

        Json.WriteEndObject();
    }

    private void NoteVisit(object target, string path)
    {
        if (!firstPaths.TryAdd(target, path))
        {
            shared.Add((firstPaths[target], path));
        }
    }
}
