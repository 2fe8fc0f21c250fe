using Tessera.Engine.Time;

namespace Tessera.Engine.Tasks;

/// <summary>The clock readings a task step needs, passed by value so waiting costs nothing.</summary>
internal readonly struct GameTimeView
{
    public GameTimeView(GameTime time)
    {
        GameTime = time.TimeAsDouble;
        RealTime = time.UnscaledTimeAsDouble;
    }

    public double GameTime { get; }

    public double RealTime { get; }
}
