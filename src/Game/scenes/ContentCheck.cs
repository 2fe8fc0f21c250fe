using Tessera.Engine.Hosting;
using Tessera.Game.Audio;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Scenes;

/// <summary>
/// Checks a content folder the way the game uses it: the sheets and the configuration, the players, the rooms built
/// with their models, the ads' and the interface's settings, and, as faults the game plays on with, the language files
/// and the sound folders. Each problem names the file, the entry and the field; one broken file does not hide the
/// problems of the others.
/// </summary>
public static class ContentCheck
{
    /// <summary>The problems that keep the game from starting, in the order the files are read.</summary>
    public static IReadOnlyList<string> StartProblems(string contentFolder) => StartProblems(contentFolder, out _, out _);

    /// <summary>
    /// The problems that keep the game from starting and, when there are none, the sheets with the configuration and
    /// the players as read for the check (fresh ones, for the game to start from).
    /// </summary>
    public static IReadOnlyList<string> StartProblems(string contentFolder, out GameContent? content, out PlayersAsset? players)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentFolder);
        var problems = new List<string>();
        content = null;
        players = null;
        if (!Directory.Exists(contentFolder))
        {
            problems.Add($"{contentFolder}: the content folder does not exist.");
            return problems;
        }

        var sheets = Try(problems, () => ContentLoader.Load(contentFolder));
        var authored = sheets is null
            ? null
            : Try(problems, () => PlayerContent.Load(contentFolder, sheets, ItemThumbnails.PicturesOf([sheets.Healths, sheets.Careers, sheets.Livings])));

        // The rooms and models file by file first; the home is built only from files that all read.
        var fileProblems = new List<string>();
        Try(problems, () => HomeContent.Load(contentFolder, fileProblems));
        problems.AddRange(fileProblems);
        if (fileProblems.Count == 0)
        {
            Try(problems, () => BuildHome(contentFolder));
        }

        Try(problems, () => Ads.Local.LocalAdSettings.Load(contentFolder));
        Try(problems, () => UISettings.LoadFromContent(contentFolder));
        if (problems.Count == 0)
        {
            content = sheets;
            players = authored;
        }

        return problems;
    }

    /// <summary>Every problem: those of <see cref="StartProblems"/>, then those of the language files and the sound folders.</summary>
    public static IReadOnlyList<string> AllProblems(string contentFolder)
    {
        var problems = new List<string>(StartProblems(contentFolder));
        if (!Directory.Exists(contentFolder))
        {
            return problems;
        }

        var languages = Path.Combine(contentFolder, "languages");
        var english = Path.Combine(languages, LocalizedManager.FallbackCode + LanguageFile.Extension);
        if (!File.Exists(english))
        {
            problems.Add($"{english}: the English file is missing; the game falls back to it for every other language.");
        }

        if (Directory.Exists(languages))
        {
            var asked = LanguageFile.AskedKeys();
            foreach (var file in Directory.GetFiles(languages, "*" + LanguageFile.Extension).Order(StringComparer.Ordinal))
            {
                if (LanguageFile.Read(file, problems.Add) is not { } texts)
                {
                    continue;
                }

                // A missing text shows as its key on screen (or falls back to English): the game asks for every one.
                var missing = asked.Where(key => !texts.ContainsKey(key)).Order(StringComparer.Ordinal).ToList();
                if (missing.Count > 0)
                {
                    problems.Add($"{file}: {missing.Count} key{(missing.Count == 1 ? string.Empty : "s")} the game asks for {(missing.Count == 1 ? "is" : "are")} missing: "
                        + string.Join(", ", missing.Take(12).Select(key => "\"" + key + "\"")) + (missing.Count > 12 ? ", ..." : string.Empty) + ".");
                }
            }
        }

        var audio = Path.Combine(contentFolder, "audio");
        foreach (var folder in new[] { Path.Combine(audio, "Sounds"), Path.Combine(audio, AudioContent.MusicFolder) })
        {
            if (AudioContent.FolderProblem(folder) is { } problem)
            {
                problems.Add($"{folder}: {problem.Trim('(', ')')}.");
            }
        }

        return problems;
    }

    // Builds the four rooms as the idle level does, in a host of their own: what only building shows (a model that is
    // not there, a prop the room lacks) is found before the game starts rather than as a black room. Its own flow, so
    // that the host in use where the check runs stays current.
    private static void BuildHome(string contentFolder) => Task.Run(() =>
    {
        using var host = new GameHost();
        try
        {
            HomeLevel.Build(host.Scenes.ActiveScene, contentFolder);
        }
        catch (Exception error) when (!SceneContent.IsContentProblem(error))
        {
            throw new ContentException($"{Path.Combine(contentFolder, "rooms")}: the rooms cannot be built: {error.Message}", error);
        }
    }).GetAwaiter().GetResult();

    private static T? Try<T>(List<string> problems, Func<T> read)
        where T : class
    {
        try
        {
            return read();
        }
        catch (Exception error) when (SceneContent.IsContentProblem(error))
        {
            problems.Add(error.Message);
            return null;
        }
    }

    private static void Try(List<string> problems, Action read) => Try<object>(problems, () =>
    {
        read();
        return problems;
    });
}
