namespace Tessera.Engine.Tasks;

/// <summary>Waits the given game seconds (slowed or sped up by the time scale). One instance may be yielded again and again.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
