using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Tessera.Game.Data.Storage;

namespace Tessera.Benchmarks.Save;

/// <summary>
/// The reader over thousands of damaged copies of real files. Setup reads every copy once on its own and stops the
/// run if one fails with anything but the reader's own error (the one the load path logs), and prints the slowest
/// copy and the largest allocation per byte of input; the benchmark then reads the whole set.
/// </summary>
[MemoryDiagnoser]
public class ReaderFuzzBenchmarks
{
    private const int Copies = 5000;
    private const int FixedAllowance = 4096;
    private byte[][] inputs = [];

    [GlobalSetup]
    public void Setup()
    {
        var fixtures = Path.Combine(RepositoryRoot(), "tests", "Game.Tests", "Data", "Fixtures");
        byte[][] originals =
        [
            File.ReadAllBytes(Path.Combine(fixtures, "mid-game.gd")),
            File.ReadAllBytes(Path.Combine(fixtures, "shared-ref.gd")),
            Written(),
        ];
        var random = new Random(1999);
        inputs = [.. Enumerable.Range(0, Copies).Select(index => SaveFileMutator.Mutate(originals[index % originals.Length], random))];

        // One pass first, so that compiling the reader does not count as the slowest copy.
        foreach (var input in inputs)
        {
            ReadOne(input);
        }

        var failures = 0;
        var slowest = TimeSpan.Zero;
        var worstRatio = 0.0;
        foreach (var input in inputs)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            failures += ReadOne(input) ? 0 : 1;
            watch.Stop();
            // Measured against the input plus a fixed allowance: an error message and its exception cost the same for any size.
            var ratio = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(input.Length + FixedAllowance);
            slowest = watch.Elapsed > slowest ? watch.Elapsed : slowest;
            worstRatio = Math.Max(worstRatio, ratio);
        }

        Console.WriteLine($"// fuzz: {inputs.Length} copies, {failures} refused by the reader, slowest {slowest.TotalMilliseconds:0.000} ms, at most {worstRatio:0.0} bytes allocated per (input byte + 4 KB)");
    }

    [Benchmark]
    public int ReadAllCopies()
    {
        var refused = 0;
        foreach (var input in inputs)
        {
            refused += ReadOne(input) ? 0 : 1;
        }

        return refused;
    }

    /// <summary>True when the copy loads; false when the reader refuses it. Any other exception escapes and fails the run.</summary>
    private static bool ReadOne(byte[] input)
    {
        try
        {
            SaveFile.Read(new MemoryStream(input, writable: false));
            return true;
        }
        catch (SaveFileException)
        {
            return false;
        }
    }

    private static byte[] Written()
    {
        using var stream = new MemoryStream();
        SaveFile.Write(stream, LateGameGraph.Create());
        return stream.ToArray();
    }

    private static string RepositoryRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Tessera.slnx")))
                {
                    return folder.FullName;
                }
            }
        }

        throw new InvalidOperationException("No Tessera.slnx above " + AppContext.BaseDirectory);
    }
}
