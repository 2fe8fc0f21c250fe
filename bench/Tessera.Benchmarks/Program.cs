using BenchmarkDotNet.Running;

namespace Tessera.Benchmarks;

public static class Program
{
    /// <summary>
    /// Runs every benchmark, or those chosen with BenchmarkDotNet's own --filter; "window-fps [SECONDS]" measures
    /// the window's frame rate instead, "window-rest [SECONDS]" the window's cost at rest and at each graphics level;
    /// "late-save DIR" writes the late game's save into DIR, to play or to take shots of.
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

        if (args.Length > 0 && args[0] == Rendering.WindowRestCost.ChildVerb)
        {
            return Rendering.WindowRestChild.Run(args);
        }

        if (args.Length == 2 && args[0] == "late-save")
        {
            Rendering.LateSave.Write(args[1], DateTime.Now);
            Console.WriteLine(Path.GetFullPath(Path.Combine(args[1], "GameData.gd")));
            return 0;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
        return 0;
    }
}
