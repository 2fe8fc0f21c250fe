/*
 * Hands the arguments to CommandLineApp and returns its exit code.
 */
using Tessera.Desktop.Commands;

namespace Tessera.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLineApp.Run(args);
}
