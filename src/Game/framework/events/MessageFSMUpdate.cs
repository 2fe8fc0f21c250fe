namespace Tessera.Game.Framework.Events;

/// <summary>Payload of <see cref="EventID.OnFSMStateUpdate"/>: the progress of a timed character state.</summary>
public sealed class MessageFSMUpdate
{
    /// <summary>The character state that is running.</summary>
    public object? state;

    /// <summary>Progress, 0..1.</summary>
    public float process;

    /// <summary>Seconds since the state was entered.</summary>
    public float elapsed;

    /// <summary>Length of the state in seconds.</summary>
    public float total;

    public MessageFSMUpdate(object? state, float process, float elapsed, float total)
    {
        this.state = state;
        this.process = process;
        this.elapsed = elapsed;
        this.total = total;
    }
}
