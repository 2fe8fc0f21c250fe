namespace Tessera.Game.Data.Config;

/// <summary>Wording of the continue offer.</summary>
public enum RebornType
{
    Continue = 0,
    Checkpoint = 1,
}
