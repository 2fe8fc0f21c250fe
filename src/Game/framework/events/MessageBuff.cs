namespace Tessera.Game.Framework.Events;

/// <summary>Progress of a timed boost.</summary>
public sealed class MessageBuff
{
    public EventID eventID;
    public float process;
    public float totalTime;
    public float elapsed;
}
