namespace Tessera.Game.Economy.Catalogues;

/// <summary>The workouts: their income is the game's coin income. The first starts at level 1, the second owned at level 0.</summary>
public sealed class HealthsAsset : IdleDataAsset
{
    public HealthsAsset()
        : base(IdleType.Health)
    {
    }

    /// <summary>Builds the items from the sheet rows (run when the content is loaded).</summary>
    public void AddAllHealths() => Build();

    protected override void Build() => BuildFromSheet("HealthsAsset", "Healths Asset is done ({0} elements)!", categoryPicture: null);

    protected override int StartLevel(int position) => position == 0 ? 1 : 0;
}
