/*
 * Connects a field that holds a single record to the writer, the reader and the JSON dump, with
 * one by-reference accessor serving to get and to set it; null passes through in each direction.
 */
using System.Formats.Nrbf;

namespace Tessera.Game.Data.Storage;

/// <summary>A member referring to another record (an object of its own in the file).</summary>
internal sealed class RecordReferenceMember<TOwner, TRecord>(string streamName, int depth, FieldRef<TOwner, TRecord?> field)
    : RecordMember(streamName, streamName, depth, MemberKind.Record)
    where TOwner : class
    where TRecord : class
{
    public override string TargetClassName => typeof(TRecord).Name;

    /// <summary>
    /// Puts only an object id here; the writer queues the record's own fields for later.
    /// </summary>
    public override void Write(SaveFileWriter writer, object owner) => writer.WriteRecordReference(field((TOwner)owner));

    public override void Read(SaveFileReader reader, ClassRecord record, object owner) =>
        field((TOwner)owner) = reader.ReadRecord<TRecord>(record.GetClassRecord(StreamName));

    public override void Dump(SaveDumpWriter dump, object owner, string path)
    {
        dump.Json.WritePropertyName(DeclaredName);
        dump.WriteRecord(field((TOwner)owner), SaveDumpWriter.Join(path, DeclaredName));
    }
}
