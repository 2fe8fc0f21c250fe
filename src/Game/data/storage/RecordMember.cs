using System.Formats.Nrbf;

namespace Tessera.Game.Data.Storage;

/// <summary>One member of a record as the file carries it.</summary>
internal abstract class RecordMember(string streamName, string declaredName, int depth, MemberKind kind)
{
    /// <summary>The name in the file: the field name, or "Base+field" for a private field of a base class.</summary>
    public string StreamName { get; } = streamName;

    /// <summary>The field name as declared, used by the JSON dump.</summary>
    public string DeclaredName { get; } = declaredName;

    /// <summary>How deep in the class chain the field is declared (0 for the root base); the dump shows base fields first.</summary>
    public int Depth { get; } = depth;

    public MemberKind Kind { get; } = kind;

    /// <summary>The declared class of a record member, or the element class of a list member.</summary>
    public virtual string? TargetClassName => null;

    public abstract void Write(SaveFileWriter writer, object owner);

    public abstract void Read(SaveFileReader reader, ClassRecord record, object owner);

    public abstract void Dump(SaveDumpWriter dump, object owner, string path);
}
