namespace Tessera.Game.Data.Storage;

/// <summary>How a list of one element class appears in the file: a generic list record and a single-dimension array record.</summary>
internal abstract class ListShape(Type elementType)
{
    public Type ElementType { get; } = elementType;

    public string ElementClassName { get; } = elementType.Name;

    /// <summary>
    /// The list record's metadata after its object id: class name, the members "_items", "_size", "_version" and their
    /// types. A system class record carries no library id.
    /// </summary>
    public byte[] ListMetadata { get; } = SaveFileFormat.Build(writer =>
    {
        writer.Write($"System.Collections.Generic.List`1[[{elementType.Name}, {SaveFileFormat.LibraryName}]]");
        writer.Write(3);
        writer.Write(SaveFileFormat.ListItemsMember);
        writer.Write(SaveFileFormat.ListSizeMember);
        writer.Write(SaveFileFormat.ListVersionMember);
        writer.Write(NrbfRecordType.TypeClass);
        writer.Write(NrbfRecordType.TypePrimitive);
        writer.Write(NrbfRecordType.TypePrimitive);
        writer.Write(elementType.Name + "[]");
        writer.Write(SaveFileFormat.LibraryId);
        writer.Write(NrbfRecordType.PrimitiveInt32);
        writer.Write(NrbfRecordType.PrimitiveInt32);
    });

    /// <summary>The element type of the items array: a class of our library.</summary>
    public byte[] ArrayElementType { get; } = SaveFileFormat.Build(writer =>
    {
        writer.Write(NrbfRecordType.TypeClass);
        writer.Write(elementType.Name);
        writer.Write(SaveFileFormat.LibraryId);
    });
}

/// <summary>The shape of lists of <typeparamref name="TElement"/>.</summary>
internal sealed class ListShape<TElement>() : ListShape(typeof(TElement))
    where TElement : class
{
    public static ListShape<TElement> Instance { get; } = new();
}
