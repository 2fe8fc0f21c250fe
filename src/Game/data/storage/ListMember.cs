/*
 * Handles one list field of a record through the ref accessor it is given: Write passes the list
 * and its shape to the writer, Read stores what the reader rebuilds, and Dump prints it as a JSON
 * property.
 */
using System.Formats.Nrbf;

namespace Tessera.Game.Data.Storage;

/// <summary>A member holding a list of records, written as a generic list record with its own items array.</summary>
internal sealed class ListMember<TOwner, TElement>(string streamName, int depth, FieldRef<TOwner, List<TElement>?> field)
    : RecordMember(streamName, streamName, depth, MemberKind.List)
    where TOwner : class
    where TElement : class
{
    public override string TargetClassName => typeof(TElement).Name;

    public override void Write(SaveFileWriter writer, object owner) => writer.WriteListReference(field((TOwner)owner), ListShape<TElement>.Instance);

    /// <summary>
    /// The accessor returns a ref, so this assignment replaces the owner's field itself, not a
    /// copy.
    /// </summary>
    public override void Read(SaveFileReader reader, ClassRecord record, object owner) =>
        field((TOwner)owner) = reader.ReadList<TElement>(record.GetClassRecord(StreamName));

    public override void Dump(SaveDumpWriter dump, object owner, string path)
    {
        dump.Json.WritePropertyName(DeclaredName);
        dump.WriteList(field((TOwner)owner), SaveDumpWriter.Join(path, DeclaredName));
    }
}
