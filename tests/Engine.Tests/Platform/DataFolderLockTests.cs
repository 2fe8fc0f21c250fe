/*
 * Checks the lock that keeps a data folder to one holder, and the temporary files that AtomicFile
 * names and clears up. The lock counts as taken only while its object is held, not because the
 * lock file exists. Temporary files get a name of their own for each writer, and the clean-up
 * removes those of one save unless they are still open.
 */
using Tessera.Engine.Platform;

namespace Tessera.Engine.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_held_folder_is_refused_with_its_name_and_a_left_lock_file_blocks_nothing()
    {
        // A lock file that nobody holds, as a killed game leaves it.
        File.WriteAllText(Path.Combine(folder, DataFolderLock.FileName), "4242\n");

        using (var first = DataFolderLock.TryTake(folder, out var none))
        {
            Assert.NotNull(first);
            Assert.Equal(string.Empty, none);

            // A second attempt is refused even within the same process, and the problem text names
            // the folder on a single line.
            Assert.Null(DataFolderLock.TryTake(folder, out var problem));
            Assert.Contains(folder, problem, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', problem);
        }

        // The first lock was released at the end of the using block, so the folder can be taken
        // again.
        using var again = DataFolderLock.TryTake(folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_clean_up_removes_left_temporary_files_but_not_one_a_writer_holds()
    {
        var save = Path.Combine(folder, "GameData.gd");
        File.WriteAllBytes(save, [1]);
        // Four names that look alike: a tagged leftover, one without a tag, a tagged one that will
        // be held open, and one belonging to GameData.gdx, which only shares the beginning of the
        // save's name.
        var killed = save + ".4242-7" + AtomicFile.TemporarySuffix;
        var older = save + AtomicFile.TemporarySuffix;
        var writing = save + ".4343-9" + AtomicFile.TemporarySuffix;
        var other = Path.Combine(folder, "GameData.gdx" + AtomicFile.TemporarySuffix);
        foreach (var path in new[] { killed, older, writing, other })
        {
            File.WriteAllBytes(path, [2]);
        }

        // FileShare.None stands for a writer still at work, and the clean-up must pass over its
        // file without failing.
        using (new FileStream(writing, FileMode.Open, FileAccess.Write, FileShare.None))
        {
            Assert.Equal([killed, older], AtomicFile.RemoveLeftovers(save).Order(StringComparer.Ordinal));
        }

        Assert.Equal([save, writing, other], Directory.GetFiles(folder).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Two_writers_of_one_file_write_through_temporary_files_of_their_own()
    {
        var path = Path.Combine(folder, "file.bin");
        var names = new string[2];
        // Each thread writes only its own slot of the array, and the joins make both names ready
        // to be read.
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() => names[i] = AtomicFile.TemporaryFor(path))).ToArray();
        Array.ForEach(threads, thread => thread.Start());
        Array.ForEach(threads, thread => thread.Join());

        Assert.NotEqual(names[0], names[1]);
        // Starting with the target's full path keeps the temporary file in the same folder as the
        // file it is for.
        Assert.All(names, name => Assert.StartsWith(path + ".", name, StringComparison.Ordinal));
    }
}
