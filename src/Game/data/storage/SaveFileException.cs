namespace Tessera.Game.Data.Storage;

/// <summary>A save file that cannot be read as our records, or a graph that cannot be written as them.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException()
    {
    }

    public SaveFileException(string message)
        : base(message)
    {
    }

    public SaveFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
