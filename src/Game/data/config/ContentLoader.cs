/*
 * Turns the JSON files of a content folder into one GameContent, or stops at the first problem
 * with an error a content author can act on. Load is the way in: it reads the three sheets and the
 * config, checks the rows of all the sheets, then their conditions, then the config, and last
 * reads and checks the achievements. The two sheet passes share a dictionary of ids, which the
 * first fills and the second looks up, so their order matters. Reading problems and value problems
 * alike leave as ContentException with positions counted from 1 for rows. Nothing is kept between
 * calls.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tessera.Game.Core.Life;

namespace Tessera.Game.Data.Config;

/// <summary>
/// Reads and checks the authored content: "sheets/health.json", "sheets/career.json", "sheets/living.json",
/// "config.json" and "achievements.json" under a content folder. Anything wrong stops with a <see cref="ContentException"/> naming the file,
/// the row and the field.
/// </summary>
public static class ContentLoader
{
    /// <summary>
    /// These paths are relative to the content folder and serve both to open the files and to name
    /// them in errors.
    /// </summary>
    public const string HealthSheet = "sheets/health.json";
    public const string CareerSheet = "sheets/career.json";
    public const string LivingSheet = "sheets/living.json";
    public const string ConfigFile = "config.json";
    public const string AchievementsFile = "achievements.json";

    /// <summary>The living-room row that is never built into an item.</summary>
    public const string SkippedLivingName = "Villa";

    /// <summary>The content folder shipped beside the executable, or in the Resources of the macOS app that holds it.</summary>
    public static string DefaultFolder => FolderFor(AppContext.BaseDirectory, Directory.Exists);

    /// <summary>
    /// The content folder for an executable in <paramref name="executableFolder"/>: beside it, unless it has none
    /// there and sits in an app bundle's Contents/MacOS, whose data lives in Contents/Resources.
    /// </summary>
    public static string FolderFor(string executableFolder, Func<string, bool> folderExists)
    {
        // Existence is asked through the delegate, so the choice can be made without touching the
        // disk.
        ArgumentNullException.ThrowIfNull(folderExists);
        var beside = Path.Combine(executableFolder, "content");
        // The ".." steps out of the executable's folder: from "Game.app/Contents/MacOS" this gives
        // "Game.app/Contents/Resources/content".
        var inBundle = Path.GetFullPath(Path.Combine(executableFolder, "..", "Resources", "content"));
        // The folder beside the executable wins when both exist. It is also the answer when
        // neither does, so the read that fails later names that path.
        return !folderExists(beside) && folderExists(inBundle) ? inBundle : beside;
    }

    /// <exception cref="ContentException">A file is missing, is not valid JSON of its shape, or holds a value the game cannot use.</exception>
    public static GameContent Load(string contentFolder)
    {
        // The three sheets and the config are parsed before any value is checked, so broken JSON
        // in the config is reported ahead of a bad row in a sheet.
        var healths = ReadSheet(contentFolder, HealthSheet, "health");
        var careers = ReadSheet(contentFolder, CareerSheet, "career");
        var livings = ReadSheet(contentFolder, LivingSheet, "living");
        var config = Read(Path.Combine(contentFolder, ConfigFile), ContentJsonContext.Default.GameConfig);

        var sheets = new[] { (HealthSheet, healths), (CareerSheet, careers), (LivingSheet, livings) };
        // Maps each row id to the path of the sheet that first used it. The comparison is ordinal,
        // so ids differing only in case are different ids.
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, asset) in sheets)
        {
            CheckRows(Path.Combine(contentFolder, file), asset.list, ids, living: file == LivingSheet);
        }

        // A second loop, because a condition may name a row of a later sheet: a health row can
        // wait for a living row only if all the ids are already collected.
        foreach (var (file, asset) in sheets)
        {
            CheckConditions(Path.Combine(contentFolder, file), asset.list, ids);
        }

        CheckConfig(Path.Combine(contentFolder, ConfigFile), config);
        var achievementsPath = Path.Combine(contentFolder, AchievementsFile);
        var achievements = Read(achievementsPath, ContentJsonContext.Default.AchievementsRoot).achievements;
        CheckAchievements(achievementsPath, achievements);
        return new GameContent(healths, careers, livings, new ConfigAsset { gameConfig = config, achievements = achievements });
    }

    /// <summary>
    /// Reads one sheet and guarantees at least one row and no null row, which the later checks rely
    /// on when they use each row without a null test.
    /// </summary>
    private static GGDataAsset ReadSheet(string folder, string file, string sheetName)
    {
        var path = Path.Combine(folder, file);
        var root = Read(path, ContentJsonContext.Default.GGSDataRoot);
        // The pattern refuses a missing list and an empty one alike.
        if (root.rows is not { Count: > 0 } rows)
        {
            throw new ContentException($"{path}: field \"rows\": the sheet has no rows.");
        }

        for (var index = 0; index < rows.Count; index++)
        {
            if (rows[index] is null)
            {
                throw new ContentException($"{path}: row {index + 1}: null is not a row.");
            }
        }

        return new GGDataAsset { sheet = sheetName, list = rows };
    }

    /// <summary>
    /// Every file goes through here, so that failures of the disk and of the JSON both become a
    /// ContentException carrying the path, with the cause kept as inner exception.
    /// </summary>
    private static T Read<T>(string path, JsonTypeInfo<T> type)
        where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder arrives here too, since both of those exceptions derive
            // from IOException.
            throw new ContentException($"{path}: cannot be read: {exception.Message}", exception);
        }

        try
        {
            // The JSON literal null parses without an error but yields no object, hence the extra
            // test. Its ContentException is not a JsonException, so the catch below leaves it
            // alone.
            return JsonSerializer.Deserialize(text, type) ?? throw new ContentException($"{path}: holds null instead of an object.");
        }
        catch (JsonException exception)
        {
            // The serializer counts lines from 0, and editors from 1.
            throw new ContentException($"{path}: {Where(exception.Path)}{Reason(exception)} (line {exception.LineNumber + 1})", exception);
        }
    }

    /// <summary>
    /// Checks each row on its own and records its id in the shared dictionary. The living flag adds
    /// the animid rule, which holds for that sheet alone.
    /// </summary>
    private static void CheckRows(string path, List<GGSDataRow> rows, Dictionary<string, string> ids, bool living)
    {
        for (var index = 0; index < rows.Count; index++)
        {
            var row = rows[index];
            // Always throws, so the statements after a call to it can count on the tested rule.
            void Fail(string field, string problem) => throw new ContentException($"{path}: row {index + 1} (id \"{row.id}\"), field \"{field}\": {problem}");

            // Must come before TryAdd, which throws its own exception on a null key.
            if (string.IsNullOrWhiteSpace(row.id))
            {
                Fail("id", "an id is needed.");
            }

            // A failed TryAdd leaves the first entry in place, so the lookup in the message gives
            // the sheet that used the id earlier, possibly this same one.
            if (!ids.TryAdd(row.id, path))
            {
                Fail("id", $"the id is used before, in {ids[row.id]}; ids are unique across the sheets.");
            }

            if (string.IsNullOrWhiteSpace(row.name))
            {
                Fail("name", "a name is needed.");
            }

            if (living && row.name != SkippedLivingName && !row.animid.Contains('_', StringComparison.Ordinal))
            {
                Fail("animid", $"\"{row.animid}\" has no \"_\" after its furniture kind (for example \"sofa_01\").");
            }

            if (row.maxlevel < 1)
            {
                Fail("maxlevel", $"{row.maxlevel} is below 1.");
            }

            (string Field, long Value)[] amounts =
                [("income", row.income), ("unlockprice", row.unlockprice), ("unlockpriceoffset", row.unlockpriceoffset), ("unlockgem", row.unlockgem), ("awayminutes", row.awayminutes)];
            // Zero is allowed for all of these; only negative amounts are refused.
            foreach (var (field, value) in amounts)
            {
                if (value < 0)
                {
                    Fail(field, $"{value} is negative.");
                }
            }
        }
    }

    /// <summary>
    /// Checks the four condition slots of each row against the ids of all the sheets, so it needs
    /// CheckRows to have run over every sheet first.
    /// </summary>
    private static void CheckConditions(string path, List<GGSDataRow> rows, Dictionary<string, string> ids)
    {
        for (var index = 0; index < rows.Count; index++)
        {
            var row = rows[index];
            (string Id, int Value)[] conditions =
                [(row.conditionid0, row.conditionvalue0), (row.conditionid1, row.conditionvalue1), (row.conditionid2, row.conditionvalue2), (row.conditionid3, row.conditionvalue3)];
            for (var slot = 0; slot < conditions.Length; slot++)
            {
                var (id, value) = conditions[slot];
                var where = $"{path}: row {index + 1} (id \"{row.id}\"), field";
                if (string.IsNullOrEmpty(id))
                {
                    // An unused slot has neither id nor level. A level alone, such as
                    // conditionvalue1 = 5 with an empty conditionid1, is refused because it would
                    // otherwise be ignored unnoticed.
                    if (value != 0)
                    {
                        throw new ContentException($"{where} \"conditionvalue{slot}\": level {value} is given without a \"conditionid{slot}\".");
                    }

                    // Moves on to the next slot rather than ending the row: slots may be left
                    // empty in any position, and later ones are still checked.
                    continue;
                }

                // A condition naming no item would hold nothing back: that is a misspelt id, not a choice.
                if (!ids.ContainsKey(id))
                {
                    throw new ContentException($"{where} \"conditionid{slot}\": \"{id}\" names no item of the sheets.");
                }

                if (id == row.id)
                {
                    throw new ContentException($"{where} \"conditionid{slot}\": an item cannot wait for itself.");
                }

                if (value < 1)
                {
                    throw new ContentException($"{where} \"conditionvalue{slot}\": {value} is below 1.");
                }
            }
        }
    }

    private static void CheckConfig(string path, GameConfig config)
    {
        (string Field, long Value)[] counts =
        [
            ("timePlayToShowAds", (long)config.timePlayToShowAds), ("timePlayReduceToShowAds", (long)config.timePlayReduceToShowAds),
            ("practiceCooldown", config.practiceCooldown), ("practiceIncomeSecondsPerHit", config.practiceIncomeSecondsPerHit), ("gemByAds", config.gemByAds), ("incomeTimeBonus", config.incomeTimeBonus),
            ("offlineMinTime", config.offlineMinTime), ("offlineMaxTime", config.offlineMaxTime), ("offlineCoinScale", config.offlineCoinScale),
            ("careerGoldPrice", config.careerGoldPrice), ("socialGoldPrice", config.socialGoldPrice),
            ("levelToUnlockChangeCharacter", config.levelToUnlockChangeCharacter),
        ];
        foreach (var (field, value) in counts)
        {
            if (value < 0)
            {
                throw new ContentException($"{path}: field \"{field}\": {value} is negative.");
            }
        }

        if (config.legacyPointCoins <= 0)
        {
            throw new ContentException($"{path}: field \"legacyPointCoins\": {config.legacyPointCoins} is not a positive number of coins.");
        }

        // Written as a negated range so that NaN, which fails every comparison, is refused as
        // well. Both ends, 0 and 10, are accepted.
        if (!(config.legacyPointIncomeBonus >= 0 && config.legacyPointIncomeBonus <= 10))
        {
            throw new ContentException($"{path}: field \"legacyPointIncomeBonus\": {config.legacyPointIncomeBonus.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a share of the income from 0 to 10.");
        }

        // Equal times pass. Both are already known not to be negative from the loop above.
        if (config.offlineMaxTime < config.offlineMinTime)
        {
            throw new ContentException($"{path}: field \"offlineMaxTime\": {config.offlineMaxTime} is below offlineMinTime {config.offlineMinTime}.");
        }
    }

    private static void CheckAchievements(string path, List<AchievementDefinition> achievements)
    {
        // Separate from the sheets' ids, so an achievement may share its id with a sheet row.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var index = 0; index < achievements.Count; index++)
        {
            var entry = achievements[index];
            // Has to work for a null entry as well, hence the "?."; an empty field name leaves the
            // field part out of the message.
            void Fail(string field, string problem) =>
                throw new ContentException($"{path}: achievement {index + 1} (id \"{entry?.id}\"){(field.Length == 0 ? string.Empty : $", field \"{field}\"")}: {problem}");

            if (entry is null)
            {
                Fail(string.Empty, "null is not an achievement.");
                // Never reached, as Fail throws, but it tells the compiler that entry is not null
                // from here on.
                return;
            }

            // The id becomes part of the save's entry names: letters, digits and "_" only.
            if (string.IsNullOrEmpty(entry.id) || !entry.id.All(static c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                Fail("id", "an id of letters, digits and \"_\" is needed.");
            }

            if (!ids.Add(entry.id))
            {
                Fail("id", "the id is used before.");
            }

            if (entry.target < 1)
            {
                Fail("target", $"{entry.target} is below 1.");
            }

            if (entry.incomePercent < 0 || entry.awayMinutes < 0)
            {
                Fail(entry.incomePercent < 0 ? "incomePercent" : "awayMinutes", "a bonus cannot be negative.");
            }

            // Negatives are gone by now, so "not above 0" means 0. The two tests are equal when
            // both bonuses are set or neither is: 5 and 0 pass, 5 and 3 fail, 0 and 0 fail.
            if ((entry.incomePercent > 0) == (entry.awayMinutes > 0))
            {
                Fail("incomePercent", "an achievement gives one bonus: either incomePercent or awayMinutes above 0.");
            }
        }
    }

    /// <summary>"$.rows[3].income" as "row 4, field "income": ".</summary>
    private static string Where(string? jsonPath)
    {
        // An error at the root of the document has no field to name, so the message goes without a
        // place.
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$")
        {
            return string.Empty;
        }

        var path = jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
        const string Rows = "rows[";
        if (path.StartsWith(Rows, StringComparison.Ordinal))
        {
            var close = path.IndexOf(']', StringComparison.Ordinal);
            // Needs at least one character between the brackets. For "rows[3].income" the bracket
            // closes at 6 and the prefix is 5 long, so "3" is parsed and shown as row 4.
            if (close > Rows.Length && int.TryParse(path.AsSpan(Rows.Length, close - Rows.Length), out var index))
            {
                var field = path[(close + 1)..].TrimStart('.');
                // A path that ends at the bracket, such as "rows[3]", means the row itself is at
                // fault and gives "row 4: ".
                return field.Length == 0 ? $"row {index + 1}: " : $"row {index + 1}, field \"{field}\": ";
            }
        }

        // Other paths are shown as they stand, so an index inside them still counts from 0:
        // "$.achievements[2].target" becomes field "achievements[2].target".
        return $"field \"{path}\": ";
    }

    /// <summary>
    /// Drops the path and position the serializer appends to its messages, because Read already
    /// states the place in its own form.
    /// </summary>
    private static string Reason(JsonException exception)
    {
        var message = exception.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        // The whole message is kept when the marker is absent (-1), or at the very start (0),
        // where cutting would leave nothing.
        return cut > 0 ? message[..cut] : message;
    }
}
