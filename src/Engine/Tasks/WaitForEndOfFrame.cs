namespace Tessera.Engine.Tasks;

/// <summary>Waits until the end of the current frame, after drawing and before destruction.</summary>
public sealed class WaitForEndOfFrame
{
    public static WaitForEndOfFrame Instance { get; } = new();
}
