using System.CommandLine;
using System.Text.Json;

namespace Tessera.Desktop.Commands;

/// <summary>sim: run the whole game headless for a number of minutes, then print a JSON summary.</summary>
public static class SimCommand
{
    private static readonly JsonSerializerOptions SummaryJson = new() { WriteIndented = false };

    public static Command Create()
    {
        var minutes = new Option<double>("--minutes")
        {
            Description = "Minutes of game clock to run (60 frames to the second)",
            HelpName = "N",
            Required = true,
        };
        minutes.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<double>();
            if (!double.IsFinite(value) || value <= 0 || value > 24 * 60)
            {
                result.AddError("--minutes must be more than 0 and at most 1440.");
            }
        });
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random draws", HelpName = "S" };
        var dataDirectory = new Option<DirectoryInfo?>("--data-dir")
        {
            Description = "Data folder to play in (default: a fresh temporary folder; the player's own save is never used)",
            HelpName = "DIR",
        };
        var script = new Option<FileInfo?>("--script")
        {
            Description = "JSON lines {\"at\": seconds, \"do\": action}: tap (x, y in canvas units), tab (index), buy (item), select (item), multiplier, practice, pause, resume (the application's), quit",
            HelpName = "FILE",
        };
        var command = new Command("sim", "Run the game headless as fast as possible and print a JSON summary")
        {
            minutes, seed, dataDirectory, script,
        };
        command.SetAction(parsed =>
        {
            var steps = SimScript.Empty;
            if (parsed.GetValue(script) is { } file)
            {
                try
                {
                    using var reader = file.OpenText();
                    steps = SimScript.Parse(reader, SimUpgradeActions.Available);
                }
                catch (SimScriptException error)
                {
                    Console.Error.WriteLine($"{file.FullName}: {error.Message}");
                    return CommandLineApp.UsageError;
                }
                catch (IOException error)
                {
                    Console.Error.WriteLine($"{file.FullName}: cannot read the script: {error.Message}");
                    return CommandLineApp.UsageError;
                }
            }

            var folder = parsed.GetValue(dataDirectory)?.FullName ?? Directory.CreateTempSubdirectory("tessera-sim-").FullName;
            Directory.CreateDirectory(folder);
            var runner = new SimRunner
            {
                DataFolder = folder,
                Minutes = parsed.GetValue(minutes),
                Seed = parsed.GetValue(seed),
                Script = steps,
            };
            Tessera.Engine.Logging.Log.SilenceConsole();
            SimSummary summary;
            try
            {
                summary = runner.Run();
            }
            catch (Exception error) when (Tessera.Game.Scenes.SceneContent.IsContentProblem(error))
            {
                Console.Error.WriteLine("The game's content cannot be used: " + error.Message);
                return 1;
            }

            Console.WriteLine(JsonSerializer.Serialize(summary, SummaryJson));
            return 0;
        });
        return command;
    }
}
