using System.Collections;

namespace Tessera.Game.Data.Config;

/// <summary>
/// The address of the authors' sheet service. The game reads its rows from content, so fetching does nothing here;
/// the constants stay for the authoring tool.
/// </summary>
public static class GGSheetHelper
{
    /// <summary>The spreadsheet's identifier (44 characters).</summary>
    public const string SpreadsheetId = "1TesseraLifeSheetsAuthoringOnly0000000000000";

    /// <summary>Address template: the sheet service's "api" path with the keys "id" and "sheet".</summary>
    public const string AddressTemplate = "https://sheets.invalid/api?id={0}&sheet={1}";

    /// <summary>A task that waits one frame and ends without calling <paramref name="callback"/>.</summary>
    public static IEnumerator GetData(string sheetName, Action<string>? callback)
    {
        yield return null;
    }
}
