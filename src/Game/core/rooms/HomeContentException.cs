namespace Tessera.Game.Core.Rooms;

/// <summary>A room or model file that cannot be used; the message names the file, the entry and the field.</summary>
public sealed class HomeContentException : Exception
{
    public HomeContentException(string message)
        : base(message)
    {
    }

    public HomeContentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
