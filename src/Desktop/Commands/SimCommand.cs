/*
 * Defines the "sim" command, which plays the game without a window and reports the outcome as one
 * JSON object. Create declares the options and binds their parsed values to Execute. Execute reads
 * the script, settles on a data folder and locks it, then hands over to Run, which opens the log
 * file, drives a SimRunner and prints its summary. Standard output gets the summary alone, while
 * problems go to the error writer and show in the exit code. Clean-up depends on nesting: the log
 * closes when Run returns, then Execute releases the lock, and a temporary folder is deleted last.
 */
using System.CommandLine;
using System.Text.Json;
using Tessera.Engine.Logging;
using Tessera.Headless;

namespace Tessera.Desktop.Commands;

/// <summary>sim: run the whole game headless for a number of minutes, then print a JSON summary.</summary>
public static class SimCommand
{
    /// <summary>
    /// One day of game clock: 24 * 60 = 1440 minutes, which the runner turns into 1440 * 60 * 60 =
    /// 5,184,000 frames.
    /// </summary>
    private const int MaximumMinutes = 24 * 60;


    public static Command Create()
    {
        // The range is enforced here, while parsing; Execute does not check it again. Fractions
        // are accepted: 0.5 gives 0.5 * 60 * 60 = 1800 frames.
        var minutes = new Option<double>("--minutes")
        {
            Description = "Minutes of game clock to run (60 frames to the second)",
            HelpName = "N",
            Required = true,
            CustomParser = result => OptionValues.Number(result, 0, MaximumMinutes, $"a number of minutes above 0 and at most {MaximumMinutes}"),
        };
        // Nullable, so that an absent option can be told from a given number; the action below
        // turns absence into 0.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random draws (default 0)",
            HelpName = "S",
            CustomParser = result => OptionValues.WholeNumber(result, int.MinValue, int.MaxValue, "a whole number"),
        };
        // Left null when absent, because the default depends on the data folder: the runner looks
        // for the last save there once the run begins.
        var start = new Option<DateTime?>("--start")
        {
            Description = "ISO 8601 date and time the game's clock starts at (default: the last save in the data folder, else 2026-01-01T00:00:00Z)",
            HelpName = "DATE",
            CustomParser = result => OptionValues.Date(result, "an ISO 8601 date, for example 2026-01-01 or 2026-01-01T08:30:00Z"),
        };
        var dataDirectory = WindowOptions.DataDirectory("Data folder to play in (default: a fresh temporary folder, deleted at the end; the player's own save is never used)");
        var script = new Option<FileInfo?>("--script")
        {
            Description = "JSON lines {\"at\": seconds, \"do\": action}: tap (x, y: canvas units of 1080 x 1920 from the top-left corner), click (text of a button's label), key (a key name), tab (index), buy (item), select (item), multiplier, practice, language (code), pause, resume (the application's), away (seconds: quit, wait, start again), quit",
            HelpName = "FILE",
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "A patient greedy player plays: the best-value affordable level, saving for a category within ten minutes of income, a practice whenever it may",
        };
        var content = WindowOptions.Content();
        var command = new Command("sim", "Run the game headless as fast as possible and print a JSON summary")
        {
            minutes, seed, start, dataDirectory, script, autoplay, content,
        };
        // The writers are passed in rather than used directly by Execute, so another caller can
        // capture the summary and the messages.
        command.SetAction(parsed => Execute(
            parsed.GetValue(minutes),
            parsed.GetValue(seed) ?? 0,
            parsed.GetValue(start),
            parsed.GetValue(dataDirectory)?.FullName,
            parsed.GetValue(script)?.FullName,
            Console.Out,
            Console.Error,
            parsed.GetValue(content)?.FullName,
            parsed.GetValue(autoplay)));
        return command;
    }

    /// <summary>Runs the simulation and writes the summary; 0 done, 1 the content cannot be used, 2 a wrong script.</summary>
    public static int Execute(double minutes, int seed, DateTime? start, string? dataDirectory, string? scriptPath, TextWriter output, TextWriter error, string? contentFolder = null, bool autoplay = false)
    {
        // The script is read before a folder is made or locked, so a mistake in it ends the
        // command with nothing to clean up.
        var steps = SimScript.Empty;
        // Opening a folder as a file fails with an access error, which would read like a
        // permission problem; this check names the real mistake.
        if (scriptPath is not null && Directory.Exists(scriptPath))
        {
            error.WriteLine($"--script takes a file of JSON lines, and \"{scriptPath}\" is a folder.");
            return CommandLineApp.UsageError;
        }

        if (scriptPath is not null)
        {
            // Parsing stays inside the try along with opening, since the reader can still fail
            // partway through the file.
            try
            {
                using var reader = File.OpenText(scriptPath);
                steps = SimScript.Parse(reader);
            }
            catch (SimScriptException problem)
            {
                error.WriteLine($"{scriptPath}: {problem.Message}");
                return CommandLineApp.UsageError;
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"{scriptPath}: cannot read the script: {problem.Message}");
                return CommandLineApp.UsageError;
            }
        }

        // Without --data-dir a fresh folder of its own, deleted at the end: the player's save is never touched.
        var temporary = dataDirectory is null;
        var folder = dataDirectory ?? Directory.CreateTempSubdirectory("tessera-sim-").FullName;
        // A non-null result is the text of the problem; null means the run can go on with the
        // folder.
        if (OptionValues.PrepareFolder(folder) is { } folderProblem)
        {
            error.WriteLine($"--data-dir takes a folder that exists or can be made: {folderProblem}.");
            return CommandLineApp.UsageError;
        }

        // The lock is the run's, not a session's: the away restarts of this run never block themselves.
        var held = Engine.Platform.DataFolderLock.TryTake(folder, out var inUse);
        // Without the lock the command stops here, before the log file is opened or the game
        // started in a folder someone else is using.
        if (held is null)
        {
            error.WriteLine("sim: " + inUse);
            return PlayCommand.FolderInUse;
        }

        try
        {
            return Run(folder, minutes, seed, start, steps, output, error, contentFolder, autoplay);
        }
        finally
        {
            // Run has returned by now and closed its log file, so neither the log nor the lock is
            // still held when the folder is deleted.
            held.Dispose();
            if (temporary)
            {
                DeleteTemporaryFolder(folder, error);
            }
        }
    }

    private static int Run(string folder, double minutes, int seed, DateTime? start, SimScript steps, TextWriter output, TextWriter error, string? contentFolder, bool autoplay)
    {
        var runner = new SimRunner
        {
            DataFolder = folder,
            Minutes = minutes,
            Seed = seed,
            Start = start,
            Script = steps,
            Messages = error,
            ContentFolder = contentFolder,
            Autoplay = autoplay,
            SessionStarted = StartUpCompaction.Attach,
        };
        SimSummary summary;

        // Standard output carries the summary and the run's errors are in it; the console shows the log only when
        // everything was asked for (--verbose). The data folder's log file keeps it all.
        if (Log.ConsoleLevel > LogLevel.Information)
        {
            Log.SilenceConsole();
        }

        // Opened before the runner starts, so the log covers the game's start-up, and disposed on
        // every way out of this method.
        using var log = LogFile.Open(folder);
        try
        {
            // Only content problems become exit code 1; any other exception passes through to the
            // caller, after Execute's clean-up.
            summary = runner.Run();
        }
        catch (Exception problem) when (Tessera.Game.Scenes.SceneContent.IsContentProblem(problem))
        {
            error.WriteLine("The game's content cannot be used: " + problem.Message);
            return 1;
        }

        output.WriteLine(JsonSerializer.Serialize(summary, SimSummaryJson.Default.SimSummary));
        // 0 means the run reached its end, not that it was free of errors: logged errors and
        // failed saves appear only in the summary.
        return 0;
    }

    private static void DeleteTemporaryFolder(string folder, TextWriter error)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // Reported but not thrown: this runs inside Execute's finally block, where an
            // exception would replace the run's exit code.
            error.WriteLine($"sim: could not delete its temporary folder \"{folder}\": {problem.Message}");
        }
    }
}
