namespace Tessera.Game.Framework.Events;

/// <summary>The data of a restart request that means "the same practice again", not just "back home".</summary>
public sealed class PracticeAgain
{
    public static readonly PracticeAgain Instance = new();

    private PracticeAgain()
    {
    }
}
