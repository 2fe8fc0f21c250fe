namespace Tessera.Game.Core.Rooms;

/// <summary>Object layers of the idle level: the rooms, and the effects drawn by the effect camera over the interface.</summary>
public static class HomeLayers
{
    public const int Room = 0;
    public const int Effects = 8;
}
