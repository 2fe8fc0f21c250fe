using System.CommandLine;
using Tessera.Engine.Logging;

namespace Tessera.Desktop.Commands;

/// <summary>The command line: play without a verb, or one of the headless and tool verbs.</summary>
public static class CommandLineApp
{
    public const int UsageError = 2;

    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == 0)
        {
            // Plain play, the common start: building every verb's options first would delay the window.
            Log.ConsoleLevel = LogLevel.Warning;
            return PlayCommand.Play();
        }

        // Every verb, --help and --version print: a windowed Windows build finds its console first.
        Native.WindowsConsole.AttachToParent();
        var root = new RootCommand(
            "Tessera Life: an idle life simulation. Without a command it plays in a window.\n"
            + "From the source tree the arguments follow \"--\": dotnet run --project src/Desktop -- sim --help");
        var verbose = new Option<bool>("--verbose")
        {
            Description = "Print every log message on the console, not only warnings and errors (the log file in the data folder keeps them all)",
            Recursive = true,
        };
        root.Options.Add(verbose);
        PlayCommand.Configure(root);
        foreach (var verb in Verbs())
        {
            root.Subcommands.Add(verb);
        }

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine(OneLine(parsed));
            return UsageError;
        }

        Log.ConsoleLevel = parsed.GetValue(verbose) ? LogLevel.Information : LogLevel.Warning;
        return parsed.Invoke();
    }

    /// <summary>
    /// The parse's faults as one line: the words nothing took are named together, then the first other fault (an
    /// option's wrong value names the option and what it takes); the usage is one --help away.
    /// </summary>
    private static string OneLine(ParseResult parsed)
    {
        var stray = parsed.UnmatchedTokens;
        var other = parsed.Errors
            .Select(static error => error.Message.ReplaceLineEndings(" "))
            .FirstOrDefault(message => !stray.Any(token => message.Contains("'" + token + "'", StringComparison.Ordinal)));
        if (stray.Count == 0)
        {
            return other ?? string.Empty;
        }

        var words = string.Join(" ", stray.Select(static token => "'" + token + "'"));
        var line = (stray.Count == 1 ? "Unrecognized argument " : "Unrecognized arguments ") + words + " (--help lists what the command takes)";
        return other is null ? line : line + "; " + other;
    }

    /// <summary>Every verb of the executable. Each lives in its own file.</summary>
    private static IEnumerable<Command> Verbs()
    {
        yield return ShotCommand.Create();
        yield return SimCommand.Create();
        yield return SaveCommand.Create();
        yield return ContentCommand.Create();
        yield return IconCommand.Create();
    }
}
