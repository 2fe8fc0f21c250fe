using System.CommandLine;
using System.CommandLine.Help;

namespace Tessera.Desktop.Commands;

/// <summary>The command line: play without a verb, or one of the headless and tool verbs.</summary>
public static class CommandLineApp
{
    public const int UsageError = 2;

    public static int Run(string[] args)
    {
        var root = new RootCommand("Tessera Life: an idle life simulation.");
        PlayCommand.Configure(root);
        foreach (var verb in Verbs())
        {
            root.Subcommands.Add(verb);
        }

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            Console.Error.WriteLine();
            var help = new HelpAction();
            var helpParse = root.Parse([.. CommandPath(parsed), "--help"]);
            helpParse.InvocationConfiguration.Output = Console.Error;
            help.Invoke(helpParse);
            return UsageError;
        }

        return parsed.Invoke();
    }

    /// <summary>Every verb of the executable. Each lives in its own file.</summary>
    private static IEnumerable<Command> Verbs()
    {
        yield return ShotCommand.Create();
        yield return SimCommand.Create();
        yield return SaveCommand.Create();
    }

    private static IEnumerable<string> CommandPath(ParseResult parsed)
    {
        var names = new Stack<string>();
        for (var result = parsed.CommandResult; result is not null; result = result.Parent as System.CommandLine.Parsing.CommandResult)
        {
            if (result.Command is not RootCommand)
            {
                names.Push(result.Command.Name);
            }
        }

        return names;
    }
}
