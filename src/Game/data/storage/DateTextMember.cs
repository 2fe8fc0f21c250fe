using System.Formats.Nrbf;

namespace Tessera.Game.Data.Storage;

/// <summary>
/// A date the file carries as round-trip text: a text read from a file stays as it was; a date set since is written as
/// its text straight from the date, so writing it makes no new string.
/// </summary>
internal sealed class DateTextMember<TOwner>(string name, int depth, FieldRef<TOwner, string?> text, FieldRef<TOwner, DateTime?> date)
    : RecordMember(name, name, depth, MemberKind.String)
    where TOwner : class
{
    public override void Write(SaveFileWriter writer, object owner)
    {
        var record = (TOwner)owner;
        if (date(record) is { } value)
        {
            writer.WriteDateText(value);
        }
        else
        {
            writer.WriteStringValue(text(record));
        }
    }

    public override void Read(SaveFileReader reader, ClassRecord record, object owner)
    {
        var target = (TOwner)owner;
        text(target) = record.GetString(StreamName);
        date(target) = null;
    }

    public override void Dump(SaveDumpWriter dump, object owner, string path)
    {
        var record = (TOwner)owner;
        var json = dump.Json;
        json.WritePropertyName(DeclaredName);
        if (date(record) is { } value)
        {
            Span<char> chars = stackalloc char[SaveFileWriter.DateTextCapacity];
            SaveFileWriter.FormatDateText(value, chars, out var written);
            json.WriteStringValue(chars[..written]);
        }
        else if (text(record) is { } stored)
        {
            json.WriteStringValue(stored);
        }
        else
        {
            json.WriteNullValue();
        }
    }
}
