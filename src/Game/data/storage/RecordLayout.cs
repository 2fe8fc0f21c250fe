
/*
 * Describes a record class once, so that saving can reuse ready-made bytes instead of composing
 * the class description again. The constructor takes the members in file order and derives from
 * them a lookup by stream name, a base-first order for the dump and the metadata block. The two
 * private helpers translate each member's kind into the type codes of that block.
 */
namespace Tessera.Game.Data.Storage;

/// <summary>One record class of the save file: its class name, how to make one and its members in file order.</summary>
internal sealed class RecordLayout
{
    public RecordLayout(Type type, Func<object> create, RecordMember[] members)
    {
        Type = type;
        ClassName = type.Name;
        Create = create;
        Members = members;
        // Two members with the same stream name make this throw, so names must be unique within a
        // record, compared case-sensitively.
        ByStreamName = members.ToDictionary(member => member.StreamName, StringComparer.Ordinal);
        // OrderBy is stable: members of equal depth keep their file order. Depths 1, 1, 0 come out
        // as the third member, then the first, then the second.
        DumpOrder = [.. members.OrderBy(member => member.Depth)];
        // The lambda reads ClassName, which therefore has to be assigned before this call.
        Metadata = SaveFileFormat.Build(writer =>
        {
            writer.Write(ClassName);
            writer.Write(members.Length);
            foreach (var member in members)
            {
                writer.Write(member.StreamName);
            }

            // Names, type codes and additional info are three separate runs over the same array. A
            // reader pairs them by position, so all three loops must keep one order.
            foreach (var member in members)
            {
                writer.Write(BinaryTypeOf(member.Kind));
            }

            foreach (var member in members)
            {
                WriteAdditionalInfo(writer, member);
            }

            writer.Write(SaveFileFormat.LibraryId);
        });
    }

    public Type Type { get; }

    public string ClassName { get; }

    public Func<object> Create { get; }

    /// <summary>Members in the order the file carries them.</summary>
    public RecordMember[] Members { get; }

    /// <summary>Members base class first, as declared, for the dump.</summary>
    public RecordMember[] DumpOrder { get; }

    public IReadOnlyDictionary<string, RecordMember> ByStreamName { get; }

    /// <summary>The class record's metadata after its object id: name, member names, member types and library id.</summary>
    public byte[] Metadata { get; }

    /// <summary>
    /// The default arm covers the numeric kinds and Boolean; a new kind that is not primitive needs
    /// its own arm here and a case in WriteAdditionalInfo.
    /// </summary>
    private static byte BinaryTypeOf(MemberKind kind) => kind switch
    {
        MemberKind.String => NrbfRecordType.TypeString,
        MemberKind.UnlockType or MemberKind.Record => NrbfRecordType.TypeClass,
        MemberKind.List => NrbfRecordType.TypeSystemClass,
        _ => NrbfRecordType.TypePrimitive,
    };

    private static void WriteAdditionalInfo(BinaryWriter writer, RecordMember member)
    {
        switch (member.Kind)
        {
            case MemberKind.Boolean:
                writer.Write(NrbfRecordType.PrimitiveBoolean);
                break;
            case MemberKind.Int32:
                writer.Write(NrbfRecordType.PrimitiveInt32);
                break;
            case MemberKind.Int64:
                writer.Write(NrbfRecordType.PrimitiveInt64);
                break;
            case MemberKind.Single:
                writer.Write(NrbfRecordType.PrimitiveSingle);
                break;
            case MemberKind.Double:
                writer.Write(NrbfRecordType.PrimitiveDouble);
                break;
            // A string's type code says everything, so no bytes follow; anything written here
            // would shift the info of the members after it.
            case MemberKind.String:
                break;
            case MemberKind.UnlockType:
                writer.Write(SaveFileFormat.UnlockTypeClassName);
                writer.Write(SaveFileFormat.LibraryId);
                break;
            case MemberKind.Record:
                writer.Write(member.TargetClassName!);
                writer.Write(SaveFileFormat.LibraryId);
                break;
            case MemberKind.List:
                // No library id follows, because BinaryTypeOf marks lists as a system class; the
                // library is named inside the generic type text instead.
                writer.Write($"System.Collections.Generic.List`1[[{member.TargetClassName}, {SaveFileFormat.LibraryName}]]");
                break;
        }
    }
}
