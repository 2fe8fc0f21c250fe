/*
 * Runs one balance game from the command line and leaves its results in two files and on the
 * console. The arguments are parsed and checked first; then the action checks the folders, plays
 * the run and hands the one report to the JSON file, the plot and the table. The exit code is 0
 * for a finished run, whether or not its targets were met, 1 for content that cannot be used and 2
 * for a wrong argument or folder.
 */
using System.CommandLine;
using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Tools.Balance;

// balance: plays the content with the greedy player, writes pacing.json and pacing.png, prints the pacing table.
var hours = new Option<double?>("--hours")
{
    Description = $"Hours of game time to play (default: to the start of chapter {BalanceRun.ChaptersToPlay}, at most {BalanceRun.LongestHours})",
    HelpName = "H",
    CustomParser = result => PositiveHours(result),
};
var output = new Option<DirectoryInfo?>("--out")
{
    Description = "Folder for pacing.json and pacing.png (default: the current folder)",
    HelpName = "DIR",
};
var seed = new Option<int>("--seed") { Description = "Seed of the game's and the player's random draws (default 0)", HelpName = "S" };
var content = new Option<DirectoryInfo?>("--content")
{
    Description = "Content folder to play (default: the one beside the program)",
    HelpName = "DIR",
};
var root = new RootCommand("Plays the content greedily and reports its pacing: milestones, longest wait, income by category")
{
    hours, output, seed, content,
};
root.SetAction(parsed =>
{
    var folder = parsed.GetValue(output)?.FullName ?? Directory.GetCurrentDirectory();
    // Null when the option is not given; the check below is then skipped and the run is left to
    // find its content.
    var contentFolder = parsed.GetValue(content)?.FullName;
    if (contentFolder is not null && !Directory.Exists(contentFolder))
    {
        Console.Error.WriteLine($"--content takes a content folder, and \"{contentFolder}\" is none.");
        return 2;
    }

    // Done before the run, so that an unusable folder is reported at once and not after hours of
    // game time. An existing folder is left as it is.
    try
    {
        Directory.CreateDirectory(folder);
    }
    catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"--out takes a folder that exists or can be made: \"{folder}\": {problem.Message}");
        return 2;
    }

    // The game's errors still show; its warnings and notes would drown the table.
    Log.ConsoleLevel = LogLevel.Error;
    PacingReport report;
    // Only problems with the content are turned into a message and exit code 1; other exceptions
    // pass through.
    try
    {
        report = new BalanceRun { Hours = parsed.GetValue(hours), Seed = parsed.GetValue(seed), ContentFolder = contentFolder }.Play();
    }
    catch (Exception problem) when (Tessera.Game.Scenes.SceneContent.IsContentProblem(problem))
    {
        Console.Error.WriteLine("The game's content cannot be used: " + problem.Message);
        return 1;
    }

    var json = Path.Combine(folder, "pacing.json");
    var png = Path.Combine(folder, "pacing.png");
    report.Write(json);
    PacingPlot.Save(report, png);
    Console.Out.Write(report.Table());
    Console.Out.WriteLine($"Wrote {json} and {png}.");
    return 0;
});
// A wrong argument ends with one line naming it, and exit code 2.
var parsedArguments = root.Parse(args);
// Checked before Invoke, so the action does not run with a rejected value. Only the first error is
// shown.
if (parsedArguments.Errors.Count > 0)
{
    Console.Error.WriteLine(parsedArguments.Errors[0].Message);
    return 2;
}

return parsedArguments.Invoke();

// Accepts "1.5" and "200" but refuses "0", "201", "1,5" and "NaN", which fails the comparisons.
// The null returned after an error does not start a run without hours, because the recorded error
// ends the program first.
static double? PositiveHours(System.CommandLine.Parsing.ArgumentResult result)
{
    var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
    if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0 && value <= BalanceRun.LongestHours)
    {
        return value;
    }

    result.AddError($"--hours takes a number of hours above 0 and at most {BalanceRun.LongestHours}, not \"{text}\"");
    return null;
}
