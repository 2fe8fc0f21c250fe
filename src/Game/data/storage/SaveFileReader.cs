/*
 * Turns a decoded save stream into a graph of record objects. Read decodes the whole message,
 * requires a class record as its root and hands it to ReadRecord, which finds the layout by class
 * name and lets each member read itself; nested records and list elements come back through
 * ReadRecord. One instance serves one message, because the table of objects already built is keyed
 * by ids that mean something only within that message. Failures surface as SaveFileException,
 * while OutOfMemoryException passes through unwrapped.
 */
using System.Formats.Nrbf;
using Tessera.Game.Data.Records;

namespace Tessera.Game.Data.Storage;

/// <summary>
/// Reads an MS-NRBF message with the safe decoder (it loads no types) and maps its class records onto our records by
/// class name without namespace, whatever library they name. Members are matched by name; an object referred to
/// twice comes back as one object.
/// </summary>
internal sealed class SaveFileReader
{
    // A legitimate items array never holds more slots than its file has bytes, so anything larger is damage and
    // is refused before the decoder is asked to allocate it.
    private const int MinimumArrayAllowance = 1024;

    private readonly Dictionary<SerializationRecordId, object> objects = [];
    private readonly long arrayLimit;

    private SaveFileReader(long streamLength)
    {
        // The floor leaves room for short streams: 300 bytes still allow 1024 slots, while 50000
        // bytes allow 50000.
        arrayLimit = Math.Max(MinimumArrayAllowance, streamLength);
    }

    /// <summary>Reads one message from <paramref name="stream"/>, up to and including its end record; bytes after it are left unread.</summary>
    /// <exception cref="SaveFileException">The stream is damaged, cut short or holds something other than our records.</exception>
    public static object Read(Stream stream)
    {
        SerializationRecord root;
        long length;
        try
        {
            // Measured before decoding, which moves Position. A stream that cannot seek has no
            // known length, so int.MaxValue effectively turns the array limit off.
            length = stream.CanSeek ? stream.Length - stream.Position : int.MaxValue;
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            throw new SaveFileException("Not a readable save stream: " + exception.Message, exception);
        }

        if (root is not ClassRecord rootRecord)
        {
            throw new SaveFileException($"The root of the stream is a {root.RecordType} record, not a record of the save file.");
        }

        try
        {
            // Asking for object accepts any class with a layout as the root, so callers must check
            // the type they get.
            return new SaveFileReader(length).ReadRecord<object>(rootRecord)!;
        }
        catch (Exception exception) when (exception is not SaveFileException and not OutOfMemoryException)
        {
            throw new SaveFileException(exception.Message, exception);
        }
    }

    public static UnlockType ReadUnlockType(ClassRecord record, string memberName)
    {
        // The value may be a bare integer or, as SaveFileWriter writes it, a small class record
        // holding "value__"; both give the same result.
        switch (record.GetRawValue(memberName))
        {
            case int value:
                return (UnlockType)value;
            case ClassRecord boxed when boxed.TypeName.Name == SaveFileFormat.UnlockTypeClassName:
                foreach (var name in boxed.MemberNames)
                {
                    if (name != SaveFileFormat.EnumValueMember)
                    {
                        throw new SaveFileException($"{SaveFileFormat.UnlockTypeClassName} has an unknown member '{name}'.");
                    }
                }

                return (UnlockType)boxed.GetInt32(SaveFileFormat.EnumValueMember);
            case null:
                throw new SaveFileException($"'{memberName}' is null, not an {SaveFileFormat.UnlockTypeClassName}.");
            case var other:
                throw new SaveFileException($"'{memberName}' holds {Describe(other)}, not an {SaveFileFormat.UnlockTypeClassName}.");
        }
    }

    public T? ReadRecord<T>(ClassRecord? record)
        where T : class
    {
        if (record is null)
        {
            return null;
        }

        // Keeps shared references shared. The type is checked again because the second place may
        // demand another class: an object first read as SaveData is refused where an IdleSaveData
        // belongs.
        if (objects.TryGetValue(record.Id, out var known))
        {
            return known as T ?? throw new SaveFileException($"Object {record.Id} is a {known.GetType().Name} where a {typeof(T).Name} belongs.");
        }

        var className = record.TypeName.Name;
        var layout = RecordLayouts.ForName(className) ?? throw new SaveFileException($"Unknown class '{className}'.");
        // A derived class is accepted, so an IdleSaveData may stand where a SaveData belongs, but
        // not the reverse.
        if (!typeof(T).IsAssignableFrom(layout.Type))
        {
            throw new SaveFileException($"A {className} where a {typeof(T).Name} belongs.");
        }

        var target = layout.Create();
        // Registered before its members are read, so a reference back to this record finds it
        // instead of recursing without end.
        objects.Add(record.Id, target);
        // Driven by the members in the file, so a field the file lacks keeps the value Create gave
        // it.
        foreach (var memberName in record.MemberNames)
        {
            if (!layout.ByStreamName.TryGetValue(memberName, out var member))
            {
                throw new SaveFileException($"Unknown member '{memberName}' of class '{className}'.");
            }

            try
            {
                // Other exceptions gain the member and class name below; a SaveFileException from
                // deeper down passes unchanged and keeps naming the innermost place.
                member.Read(this, record, target);
            }
            catch (Exception exception) when (exception is not SaveFileException and not OutOfMemoryException)
            {
                throw new SaveFileException($"Member '{memberName}' of class '{className}': {exception.Message}", exception);
            }
        }

        return (T)target;
    }

    public List<T>? ReadList<T>(ClassRecord? record)
        where T : class
    {
        if (record is null)
        {
            return null;
        }

        if (objects.TryGetValue(record.Id, out var known))
        {
            return known as List<T> ?? throw new SaveFileException($"Object {record.Id} is a {known.GetType().Name} where a list of {typeof(T).Name} belongs.");
        }

        var typeName = record.TypeName;
        // Only the generic type's name is compared; the element type is enforced item by item in
        // ReadRecord.
        if (!typeName.IsConstructedGenericType || typeName.GetGenericTypeDefinition().Name != "List`1")
        {
            throw new SaveFileException($"A {typeName.FullName} where a list of {typeof(T).Name} belongs.");
        }

        foreach (var memberName in record.MemberNames)
        {
            if (memberName is not (SaveFileFormat.ListItemsMember or SaveFileFormat.ListSizeMember or SaveFileFormat.ListVersionMember))
            {
                throw new SaveFileException($"Unknown member '{memberName}' of a list.");
            }
        }

        // The version member may be absent, since its value is not used.
        if (!record.HasMember(SaveFileFormat.ListItemsMember) || !record.HasMember(SaveFileFormat.ListSizeMember))
        {
            throw new SaveFileException($"A list of {typeof(T).Name} without its items or size.");
        }

        var size = record.GetInt32(SaveFileFormat.ListSizeMember);
        var items = record.GetArrayRecord(SaveFileFormat.ListItemsMember);
        if (items is null)
        {
            if (size != 0)
            {
                throw new SaveFileException($"A list of {typeof(T).Name} of size {size} without items.");
            }

            var empty = new List<T>();
            objects.Add(record.Id, empty);
            return empty;
        }

        if (items is not SZArrayRecord<SerializationRecord> array)
        {
            throw new SaveFileException($"The items of a list of {typeof(T).Name} are not a one-dimensional array of objects.");
        }

        // Must come before GetArray, which allocates all the slots.
        if (array.Length > arrayLimit)
        {
            throw new SaveFileException($"An items array of {array.Length} slots in a stream of {arrayLimit} bytes.");
        }

        // Fewer items than slots is normal, as a list's array may have spare capacity: size 3 with
        // 4 slots reads three and ignores the last.
        if (size < 0 || size > array.Length)
        {
            throw new SaveFileException($"A list of size {size} with an items array of {array.Length} slots.");
        }

        var list = new List<T>(size);
        objects.Add(record.Id, list);
        var elements = array.GetArray();
        for (var index = 0; index < size; index++)
        {
            // Null items are kept, so later items hold their index.
            list.Add(elements[index] switch
            {
                null => null!,
                ClassRecord element => ReadRecord<T>(element)!,
                var other => throw new SaveFileException($"Item {index} of a list of {typeof(T).Name} is {Describe(other)}."),
            });
        }

        return list;
    }

    /// <summary>
    /// Names the record kind for decoder records, and the .NET type for plain values.
    /// </summary>
    private static string Describe(object value) => value is SerializationRecord record ? $"a {record.RecordType} record" : $"a {value.GetType().Name}";
}
