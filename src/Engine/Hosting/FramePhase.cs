namespace Tessera.Engine.Hosting;

/// <summary>The points of a frame where frame systems run (see <see cref="GameHost"/> for the whole order).</summary>
public enum FramePhase
{
    /// <summary>Before Update: input and interface events.</summary>
    Input,

    /// <summary>After tasks: tweens.</summary>
    Tweens,

    /// <summary>After tweens: animators and particles.</summary>
    Animation,

    /// <summary>After LateUpdate: filling the draw list.</summary>
    Draw,
}
