namespace Tessera.Game.Analytics;

/// <summary>Progress of the analytics sink's dependency check and start.</summary>
public enum AnalyticsSinkStatus
{
    Unavailable = 0,
    Checking = 1,
    Available = 2,
    Initializing = 3,
    Initialized = 4,
    Faulted = 7,
    UnknownError = 11,
}
