/*
 * Checks that AtomicFile.Write either replaces a file completely or leaves the old one as it was,
 * with no temporary file left behind in either case.
 */
using Tessera.Engine.Platform;

namespace Tessera.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Replaces_the_file_creates_its_folder_and_leaves_no_temporary_file()
    {
        // The folder inner doesn't exist yet, so the first write has to create it.
        var path = Path.Combine(folder, "inner", "file.bin");
        AtomicFile.Write(path, [1, 2, 3]);
        AtomicFile.Write(path, stream => stream.Write([4, 5]));

        Assert.Equal([4, 5], File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(Path.Combine(folder, "inner")));
    }

    [Fact]
    public void A_failing_writer_keeps_the_old_file_whole_and_removes_its_temporary_file()
    {
        var path = Path.Combine(folder, "file.bin");
        AtomicFile.Write(path, [7, 7]);

        var failure = Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, stream =>
        {
            // Some bytes go out before the failure, so a writer working directly on the file would
            // have damaged it. The exception must reach the caller unchanged.
            stream.Write([9, 9, 9]);
            throw new InvalidOperationException("interrupted");
        }));

        Assert.Equal("interrupted", failure.Message);
        Assert.Equal([7, 7], File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(folder, "*" + AtomicFile.TemporarySuffix));
    }
}
