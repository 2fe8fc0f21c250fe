using BenchmarkDotNet.Running;

namespace Tessera.Benchmarks;

public static class Program
{
    /// <summary>
    /// Runs every benchmark, or those chosen with BenchmarkDotNet's own --filter; "window-fps [SECONDS]" measures
    /// the window's frame rate instead.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Rendering.WindowFrameRate.Verb)
        {
            return Rendering.WindowFrameRate.Run(args);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
        return 0;
    }
}
