using System.Collections;
using System.Text;
using Tessera.Game.Data.Records;
using Tessera.Game.Framework.Util;

namespace Tessera.Game.Data.Storage;

/// <summary>
/// Writes a graph of save records as one MS-NRBF message: a header, one library record, then every object once
/// (records, lists and their items arrays) in the order first referred to, later mentions by object id, and the end record.
/// </summary>
internal sealed class SaveFileWriter : IDisposable
{
    private readonly BinaryWriter output;
    private readonly Dictionary<object, int> objectIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> stringIdsByChars;

    // Texts written from characters rather than strings (dates): their characters one after another, and where each is.
    private readonly List<CharsText> charsTexts = [];
    private readonly char[] dateChars = new char[DateTextCapacity];
    private char[] charsTextChars = new char[2 * DateTextCapacity];
    private byte[] charsTextBytes = new byte[Encoding.UTF8.GetMaxByteCount(DateTextCapacity)];
    private int charsTextLength;
    private readonly Dictionary<RecordLayout, int> classMetadataIds = [];
    private readonly Dictionary<ListShape, int> listMetadataIds = [];
    private readonly Queue<Pending> pending = new();
    private int unlockTypeMetadataId;
    private int nextId = SaveFileFormat.LibraryId + 1;

    internal SaveFileWriter(Stream stream)
    {
        output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        stringIdsByChars = stringIds.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>Room enough for any date's round-trip text.</summary>
    internal const int DateTextCapacity = 40;

    private enum PendingKind
    {
        Record,
        List,
        Items,
    }

    /// <summary>Writes <paramref name="root"/> and everything it refers to.</summary>
    /// <exception cref="SaveFileException">Something in the graph is not a save record.</exception>
    public static void Write(Stream stream, object root)
    {
        using var writer = new SaveFileWriter(stream);
        writer.WriteMessage(root);
    }

    /// <summary>Writes another message to the same stream, forgetting the objects, texts and classes of the last one.</summary>
    public void WriteAgain(object root)
    {
        objectIds.Clear();
        stringIds.Clear();
        charsTexts.Clear();
        charsTextLength = 0;
        classMetadataIds.Clear();
        listMetadataIds.Clear();
        pending.Clear();
        unlockTypeMetadataId = 0;
        nextId = SaveFileFormat.LibraryId + 1;
        WriteMessage(root);
    }

    /// <summary>Flushes what is written; the stream stays open.</summary>
    public void Dispose() => output.Dispose();

    public void WriteBoolean(bool value) => output.Write(value);

    public void WriteInt32(int value) => output.Write(value);

    public void WriteInt64(long value) => output.Write(value);

    public void WriteSingle(float value) => output.Write(value);

    public void WriteDouble(double value) => output.Write(value);

    /// <summary>A text member: null, a new string record, or a reference to the same text written before.</summary>
    public void WriteStringValue(string? value)
    {
        if (value is null)
        {
            output.Write(NrbfRecordType.ObjectNull);
            return;
        }

        if (stringIds.TryGetValue(value, out var id) || TryGetCharsTextId(value, out id))
        {
            output.Write(NrbfRecordType.MemberReference);
            output.Write(id);
            return;
        }

        id = nextId++;
        stringIds.Add(value, id);
        output.Write(NrbfRecordType.BinaryObjectString);
        output.Write(id);
        output.Write(value);
    }

    /// <summary>
    /// A date as the text member its round-trip text would be, written from the date's characters: a reference when
    /// the same text was written before, and later equal texts refer to it, as with strings.
    /// </summary>
    public void WriteDateText(DateTime value)
    {
        FormatDateText(value, dateChars, out var written);
        WriteCharsText(dateChars.AsSpan(0, written));
    }

    internal static void FormatDateText(DateTime value, Span<char> destination, out int written)
    {
        if (!DateTimeConverter.TryFormatText(value, destination, out written))
        {
            throw new InvalidOperationException("A date's text did not fit its buffer.");
        }
    }

    private void WriteCharsText(ReadOnlySpan<char> text)
    {
        if (stringIdsByChars.TryGetValue(text, out var id) || TryGetCharsTextId(text, out id))
        {
            output.Write(NrbfRecordType.MemberReference);
            output.Write(id);
            return;
        }

        id = nextId++;
        if (charsTextLength + text.Length > charsTextChars.Length)
        {
            Array.Resize(ref charsTextChars, Math.Max(2 * charsTextChars.Length, charsTextLength + text.Length));
        }

        text.CopyTo(charsTextChars.AsSpan(charsTextLength));
        charsTexts.Add(new CharsText(charsTextLength, text.Length, id));
        charsTextLength += text.Length;

        // As BinaryWriter writes a string: its UTF-8 length as a 7-bit encoded number, then the bytes.
        var byteCount = Encoding.UTF8.GetByteCount(text);
        if (byteCount > charsTextBytes.Length)
        {
            charsTextBytes = new byte[byteCount];
        }

        Encoding.UTF8.GetBytes(text, charsTextBytes);
        output.Write(NrbfRecordType.BinaryObjectString);
        output.Write(id);
        output.Write7BitEncodedInt(byteCount);
        output.Write(charsTextBytes.AsSpan(0, byteCount));
    }

    private bool TryGetCharsTextId(ReadOnlySpan<char> text, out int id)
    {
        foreach (var written in charsTexts)
        {
            if (charsTextChars.AsSpan(written.Start, written.Length).SequenceEqual(text))
            {
                id = written.Id;
                return true;
            }
        }

        id = 0;
        return false;
    }

    /// <summary>An enumeration value is a small record of its own, written in place, holding "value__".</summary>
    public void WriteUnlockType(UnlockType value)
    {
        var id = nextId++;
        if (unlockTypeMetadataId == 0)
        {
            unlockTypeMetadataId = id;
            output.Write(NrbfRecordType.ClassWithMembersAndTypes);
            output.Write(id);
            output.Write(SaveFileFormat.UnlockTypeClassName);
            output.Write(1);
            output.Write(SaveFileFormat.EnumValueMember);
            output.Write(NrbfRecordType.TypePrimitive);
            output.Write(NrbfRecordType.PrimitiveInt32);
            output.Write(SaveFileFormat.LibraryId);
        }
        else
        {
            output.Write(NrbfRecordType.ClassWithId);
            output.Write(id);
            output.Write(unlockTypeMetadataId);
        }

        output.Write((int)value);
    }

    public void WriteRecordReference(object? record)
    {
        if (record is null)
        {
            output.Write(NrbfRecordType.ObjectNull);
            return;
        }

        WriteReference(record, PendingKind.Record, null);
    }

    public void WriteListReference(IList? list, ListShape shape)
    {
        if (list is null)
        {
            output.Write(NrbfRecordType.ObjectNull);
            return;
        }

        WriteReference(list, PendingKind.List, shape);
    }

    private void WriteMessage(object root)
    {
        var rootLayout = LayoutOf(root);
        objectIds.Add(root, SaveFileFormat.RootId);

        output.Write(NrbfRecordType.SerializationHeader);
        output.Write(SaveFileFormat.RootId);
        output.Write(-1);
        output.Write(1);
        output.Write(0);

        output.Write(NrbfRecordType.BinaryLibrary);
        output.Write(SaveFileFormat.LibraryId);
        output.Write(SaveFileFormat.LibraryName);

        WriteRecord(root, rootLayout, SaveFileFormat.RootId);
        while (pending.TryDequeue(out var next))
        {
            switch (next.Kind)
            {
                case PendingKind.Record:
                    WriteRecord(next.Target, LayoutOf(next.Target), next.Id);
                    break;
                case PendingKind.List:
                    WriteList((IList)next.Target, next.Shape!, next.Id);
                    break;
                default:
                    WriteItems((IList)next.Target, next.Shape!, next.Id);
                    break;
            }
        }

        output.Write(NrbfRecordType.MessageEnd);
        output.Flush();
    }

    private void WriteReference(object target, PendingKind kind, ListShape? shape)
    {
        if (!objectIds.TryGetValue(target, out var id))
        {
            id = nextId++;
            objectIds.Add(target, id);
            pending.Enqueue(new Pending(target, id, kind, shape));
        }

        output.Write(NrbfRecordType.MemberReference);
        output.Write(id);
    }

    private void WriteRecord(object record, RecordLayout layout, int id)
    {
        WriteClassStart(classMetadataIds, layout, id, NrbfRecordType.ClassWithMembersAndTypes, layout.Metadata);
        foreach (var member in layout.Members)
        {
            member.Write(this, record);
        }
    }

    private void WriteList(IList list, ListShape shape, int id)
    {
        WriteClassStart(listMetadataIds, shape, id, NrbfRecordType.SystemClassWithMembersAndTypes, shape.ListMetadata);

        // The items array is private to its list: it gets an id of its own and is written later.
        var itemsId = nextId++;
        pending.Enqueue(new Pending(list, itemsId, PendingKind.Items, shape));
        output.Write(NrbfRecordType.MemberReference);
        output.Write(itemsId);
        output.Write(list.Count);
        output.Write(0);
    }

    /// <summary>The first object of a class carries the metadata; later ones point to it with a class-with-id record.</summary>
    private void WriteClassStart<TKey>(Dictionary<TKey, int> metadataIds, TKey key, int id, byte recordType, byte[] metadata)
        where TKey : notnull
    {
        if (metadataIds.TryGetValue(key, out var metadataId))
        {
            output.Write(NrbfRecordType.ClassWithId);
            output.Write(id);
            output.Write(metadataId);
            return;
        }

        metadataIds.Add(key, id);
        output.Write(recordType);
        output.Write(id);
        output.Write(metadata);
    }

    private void WriteItems(IList list, ListShape shape, int id)
    {
        output.Write(NrbfRecordType.BinaryArray);
        output.Write(id);
        output.Write(NrbfRecordType.ArraySingle);
        output.Write(1);
        output.Write(list.Count);
        output.Write(shape.ArrayElementType);

        // By index: walking the list through IList would box its enumerator on every save.
        var nulls = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item is null)
            {
                nulls++;
                continue;
            }

            WriteNulls(nulls);
            nulls = 0;
            if (!shape.ElementType.IsInstanceOfType(item))
            {
                throw new SaveFileException($"A list of {shape.ElementClassName} holds a {item.GetType().Name}.");
            }

            WriteReference(item, PendingKind.Record, null);
        }

        WriteNulls(nulls);
    }

    private void WriteNulls(int count)
    {
        if (count == 1)
        {
            output.Write(NrbfRecordType.ObjectNull);
        }
        else if (count is > 1 and <= byte.MaxValue)
        {
            output.Write(NrbfRecordType.ObjectNullMultiple256);
            output.Write((byte)count);
        }
        else if (count > byte.MaxValue)
        {
            output.Write(NrbfRecordType.ObjectNullMultiple);
            output.Write(count);
        }
    }

    private static RecordLayout LayoutOf(object record) =>
        RecordLayouts.ForType(record.GetType())
        ?? throw new SaveFileException(
            $"{record.GetType().Name} is not a record of the save file; save copies ({nameof(SaveData)}, {nameof(IdleSaveData)}, {nameof(PlayerSaveData)}) belong in the graph, not catalogue items.");

    private readonly record struct CharsText(int Start, int Length, int Id);

    private readonly record struct Pending(object Target, int Id, PendingKind Kind, ListShape? Shape);
}
