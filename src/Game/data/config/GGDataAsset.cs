using System.Text.Json;

namespace Tessera.Game.Data.Config;

/// <summary>The sheet asset of the careers, healths and livings catalogues.</summary>
public class GGDataAsset : GGSAsset<GGSDataRow>
{
    /// <summary>Takes the rows of <paramref name="json"/> when it has at least one; otherwise the old rows stay.</summary>
    /// <exception cref="JsonException">The text is not a sheet.</exception>
    public override void ConvertData(string json)
    {
        var root = JsonSerializer.Deserialize(json, ContentJsonContext.Default.GGSDataRoot);
        if (root?.rows is { Count: > 0 } rows)
        {
            list = rows;
        }
    }
}
