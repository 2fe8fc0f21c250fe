namespace Tessera.Engine.Hosting;

/// <summary>A service that runs once per frame in one <see cref="FramePhase"/> (input, tweens, animation, drawing).</summary>
public interface IFrameSystem
{
    void Tick(GameHost host);
}
