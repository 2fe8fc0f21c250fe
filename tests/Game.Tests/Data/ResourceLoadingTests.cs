/*
 * Checks how FileExtend.DOLoadRes finds a built-in resource from a name without extension and the
 * type asked for. The test writes files under a temporary content folder, starts all loads on one
 * headless host through Load and Start, and lets RunUntilDone run frames until each Box has an
 * answer. The content folder is passed with each call, so the test sets no static state.
 */
using System.Buffers.Binary;
using System.Collections;
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.UI;
using Tessera.Game.Data.Storage;

namespace Tessera.Game.Tests.Data;

public sealed class ResourceLoadingTests : IDisposable
{
    private readonly GameHost host = GameWorld.Builder().BuildHost();
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-resources-").FullName;

    /// <summary>
    /// Lies one level below the temporary folder, which leaves room for a file that exists but is
    /// outside the content.
    /// </summary>
    private string Content => Path.Combine(folder, "content");

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Built_in_resources_load_by_name_without_extension_as_the_kind_asked_for()
    {
        Directory.CreateDirectory(Path.Combine(Content, "texts"));
        // Text and picture differ only in extension, so the type must pick the file. The text
        // result is expected without the leading byte order mark, the byte result with it.
        File.WriteAllBytes(Path.Combine(Content, "texts", "greeting.json"), [0xEF, 0xBB, 0xBF, .. "{\"hello\": \"chào\"}"u8]);
        File.WriteAllBytes(Path.Combine(Content, "texts", "greeting.png"), Png(2, 2, totalLength: 30));
        File.WriteAllBytes(Path.Combine(Content, "click.wav"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(folder, "secret.txt"), "outside the content");

        var text = Load<TextResource>("texts/greeting");
        var bytes = Load<byte[]>("texts/greeting");
        var picture = Load<Sprite>("texts/greeting");
        var clip = Load<AudioClip>("click");
        var missing = Load<TextResource>("texts/farewell");
        // Resolves to secret.txt beside the content folder. The file is there, so NotFound comes
        // from the name leaving that folder, not from a missing file.
        var escaping = Load<TextResource>("texts/../../secret");
        // Files of this name exist, but string is not a kind the loader can produce, hence Fail
        // and not NotFound.
        var unknown = Load<string>("texts/greeting");
        // A box stays null until its callback runs; after that it holds a tuple, even when the
        // resource in it is null.
        Assert.True(RunUntilDone(host, () => new object?[] { text.Value, bytes.Value, picture.Value, clip.Value, missing.Value, escaping.Value, unknown.Value }.All(value => value is not null)));

        Assert.Equal(FileStatus.Success, text.Value!.Value.Status);
        Assert.Equal("{\"hello\": \"chào\"}", text.Value.Value.Resource!.Text);
        Assert.Equal("greeting", text.Value.Value.Resource.Name);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Content, "texts", "greeting.json")), bytes.Value!.Value.Resource);
        Assert.Equal(2f, picture.Value!.Value.Resource!.Source.Width);
        Assert.Equal("click", clip.Value!.Value.Resource!.Name);
        Assert.Equal((null, FileStatus.NotFound), missing.Value!.Value);
        Assert.Equal((null, FileStatus.NotFound), escaping.Value!.Value);
        Assert.Equal((null, FileStatus.Fail), unknown.Value!.Value);
    }

    /// <summary>
    /// Runs short frames, giving the thread pool real time between them, until <paramref name="done"/>: file and
    /// network transfers finish in real time, which a headless host would otherwise outrun.
    /// </summary>
    private static bool RunUntilDone(GameHost target, Func<bool> done)
    {
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            // Gives up after 10 real seconds, so a load that never answers fails the assertion and
            // does not block the run.
            if (DateTime.UtcNow > limit)
            {
                return false;
            }

            target.RunFrame(0.001f);
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>A PNG signature and header chunk of the given size, padded with zeros: all a headless texture reads.</summary>
    private static byte[] Png(int width, int height, int totalLength)
    {
        var bytes = new byte[totalLength];
        ReadOnlySpan<byte> start = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
        start.CopyTo(bytes);
        // The size fields follow the 16 bytes copied above, big-endian, so the array needs at
        // least 24 bytes.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    private Box<(T? Resource, FileStatus Status)?> Load<T>(string name) =>
        Start<(T? Resource, FileStatus Status)?>(done => FileExtend.DOLoadRes<T>((resource, status) => done((resource, status)), name, host, Content));

    private Box<T> Start<T>(Func<Action<T>, IEnumerator> task)
    {
        var box = new Box<T>();
        // The callback only fills the box; the caller gets the box at once and must run frames
        // before reading it.
        host.StartTask(task(value => box.Value = value));
        return box;
    }

    private sealed class Box<T>
    {
        public T? Value { get; set; }
    }
}
