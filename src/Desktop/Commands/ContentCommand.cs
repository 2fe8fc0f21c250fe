using System.CommandLine;
using Tessera.Engine.Logging;
using Tessera.Game.Data.Config;
using Tessera.Game.Scenes;

namespace Tessera.Desktop.Commands;

/// <summary>content check [DIR]: every problem of a content folder, one a line, before it is played with (--content).</summary>
public static class ContentCommand
{
    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo?>("DIR")
        {
            Description = "The content folder (default: the one beside the executable)",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var check = new Command("check", "Check a content folder as the game reads it and print every problem (exit 1 if there is any)") { folder };
        check.SetAction(parsed => Check(parsed.GetValue(folder)?.FullName ?? ContentLoader.DefaultFolder, Console.Out, Console.Error));
        return new Command("content", "Authored data: sheets, configuration, players, rooms, models, languages, sounds") { check };
    }

    /// <summary>Writes every problem of <paramref name="folder"/>; 0 none, 1 some, 2 not a folder.</summary>
    public static int Check(string folder, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"content check: \"{folder}\" is not a folder; it takes a content folder such as the \"content\" beside the executable.");
            return CommandLineApp.UsageError;
        }

        // The problems are this verb's output; what the game would log while reading stays off the console.
        Log.SilenceConsole();
        var problems = ContentCheck.AllProblems(folder);
        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }

        if (problems.Count == 0)
        {
            output.WriteLine($"{folder}: no problems found.");
            return 0;
        }

        error.WriteLine($"{problems.Count} problem{(problems.Count == 1 ? string.Empty : "s")} in {folder}.");
        return 1;
    }
}
