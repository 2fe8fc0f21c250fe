/*
 * Holds the one-byte codes that ListShape and RecordLayout put into their metadata, in three
 * separate groups: record kinds, member type kinds and primitive kinds. The same number recurs
 * across groups, so 1 is ClassWithId, TypeString or PrimitiveBoolean depending on its position in
 * the stream.
 */
namespace Tessera.Game.Data.Storage;

/// <summary>The record kinds of an MS-NRBF stream that the writer emits.</summary>
internal static class NrbfRecordType
{
    public const byte SerializationHeader = 0;
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;

    // Member type kinds (BinaryTypeEnumeration).
    public const byte TypePrimitive = 0;
    public const byte TypeString = 1;
    public const byte TypeSystemClass = 3;
    /// <summary>
    /// Followed by a class name and a library id, while TypeSystemClass is followed by the name
    /// alone.
    /// </summary>
    public const byte TypeClass = 4;

    // Primitive kinds (PrimitiveTypeEnumeration).
    public const byte PrimitiveBoolean = 1;
    public const byte PrimitiveDouble = 6;
    public const byte PrimitiveInt32 = 8;
    public const byte PrimitiveInt64 = 9;
    public const byte PrimitiveSingle = 11;

    public const byte ArraySingle = 0;
}
