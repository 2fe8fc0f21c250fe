namespace Tessera.Game.Data.Storage;

/// <summary>What a record member holds, which decides how it is written, read and shown.</summary>
internal enum MemberKind
{
    Boolean,
    Int32,
    Int64,
    Single,
    Double,
    String,
    UnlockType,
    Record,
    List,
}
