namespace Tessera.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: the time scale speeds it up and stops it.</summary>
    Normal,

    /// <summary>Real time.</summary>
    UnscaledTime,
}
