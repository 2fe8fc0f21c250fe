namespace Tessera.Engine.Tasks;

/// <summary>Waits the given real seconds, whatever the time scale. One instance may be yielded again and again.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
