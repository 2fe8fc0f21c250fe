namespace Tessera.Game.Economy.Catalogues;

/// <summary>The jobs. The first two start owned at level 1; every career carries the category picture.</summary>
public sealed class CareersAsset : IdleDataAsset
{
    /// <summary>Name of the category picture given to every career.</summary>
    public string? thumbType;

    public CareersAsset()
        : base(IdleType.Career)
    {
    }

    /// <summary>Builds the items from the sheet rows (run when the content is loaded).</summary>
    public void AddAllDatas() => Build();

    protected override void Build() => BuildFromSheet("CareersAsset", "Careers Asset is done ({0} elements)!", thumbType);

    protected override int StartLevel(int position) => position < 2 ? 1 : 0;
}
