namespace Tessera.Game.Data.Config;

/// <summary>A sheet as JSON text: an object whose "rows" key holds the row objects.</summary>
[Serializable]
public class GGSDataRoot
{
    public List<GGSDataRow>? rows = [];
}
