namespace Tessera.Game.Framework.Events;

/// <summary>The data of the Ready state request: what the loaded practice holds.</summary>
public sealed class MessageGSReady
{
    public int stageIndex;
    public int enemyTotal;
}
