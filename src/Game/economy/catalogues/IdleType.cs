namespace Tessera.Game.Economy.Catalogues;

/// <summary>The category of an idle item.</summary>
public enum IdleType
{
    Health = 0,
    Social = 1,
    Career = 2,
    Living = 3,
}
