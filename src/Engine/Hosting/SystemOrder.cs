namespace Tessera.Engine.Hosting;

/// <summary>Where the engine's frame systems stand within their phase; lower runs first.</summary>
public static class SystemOrder
{
    /// <summary>Input phase: the frame's input events are read first.</summary>
    public const int Input = 0;

    /// <summary>Input phase: the interface hears the pointer once the input is read.</summary>
    public const int InterfaceEvents = 10;

    /// <summary>Input phase: finished background writes are told, after the player's input.</summary>
    public const int FileWrites = 20;

    /// <summary>Tweens phase: the tweens.</summary>
    public const int Tweens = 0;

    /// <summary>Animation phase: animators pose first.</summary>
    public const int Animators = 0;

    /// <summary>Animation phase: particles move after the poses.</summary>
    public const int Particles = 10;

    /// <summary>Animation phase: sounds follow what moved.</summary>
    public const int Audio = 20;

    /// <summary>Draw phase: the interface is laid out before anything is drawn.</summary>
    public const int Layout = 0;

    /// <summary>Draw phase: the draw list is filled from the laid-out scene.</summary>
    public const int DrawList = 10;

    /// <summary>Systems added without an order (the game's own): after the engine's of their phase.</summary>
    public const int Default = 100;
}
