using System.CommandLine;

namespace Tessera.Desktop.Commands;

/// <summary>No verb: play in a window.</summary>
public static class PlayCommand
{
    public static void Configure(RootCommand root)
    {
        root.SetAction(parsed =>
        {
            // The window arrives with the desktop backend; until then say what the executable offers.
            Console.WriteLine("The game window is not built yet. Verbs available:");
            foreach (var verb in root.Subcommands)
            {
                Console.WriteLine($"  {verb.Name,-8} {verb.Description}");
            }

            Console.WriteLine("Run with --help for details.");
            return 0;
        });
    }
}
