using BenchmarkDotNet.Running;

namespace Tessera.Benchmarks;

public static class Program
{
    /// <summary>
    /// Runs every benchmark, or those chosen with BenchmarkDotNet's own --filter; "window-fps [SECONDS]" measures
    /// the window's frame rate instead, "window-rest [SECONDS]" the window's cost at rest and at each graphics level.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Rendering.WindowFrameRate.Verb)
        {
            return Rendering.WindowFrameRate.Run(args);
        }

        if (args.Length > 0 && args[0] == Rendering.WindowRestCost.Verb)
        {
            return Rendering.WindowRestCost.Run(args);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
        return 0;
    }
}
