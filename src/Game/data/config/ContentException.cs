namespace Tessera.Game.Data.Config;

/// <summary>An authored content file that cannot be used; the message names the file, the row and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException()
    {
    }

    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
