using Tessera.Game.Data.Config;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>A living-room piece: an idle item of one furniture kind.</summary>
public sealed class LivingData : IdleData
{
    public LivingType livingType;

    /// <summary>How many pieces of the same kind the catalogue holds.</summary>
    public int total;

    /// <summary>A piece with a row of its own whose animation id is <paramref name="animId"/>.</summary>
    public LivingData(string animId)
    {
        rawData = new GGSDataRow { animid = animId };
        idleType = IdleType.Living;
    }

    /// <summary>The kind offers a choice between pieces.</summary>
    public override bool isMain => total > 1;
}
