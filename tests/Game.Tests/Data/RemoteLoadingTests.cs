/*
 * Runs the loading tasks of FileExtend, and the screenshot loader of UIManager, on a headless host
 * and checks the status and result they end with. A typical test prepares its source, a scripted
 * HTTP handler or files in a temporary folder, and passes the task to Start, which stores the
 * callback's value in a Box. RunUntilDone then runs frames until the answer is there, and the
 * assertions read it. The HTTP client, resource folder and reachability source are static on
 * FileExtend, so a test that depends on one sets it before loading.
 */
using System.Buffers.Binary;
using System.Collections;
using System.Net;
using System.Numerics;
using System.Text;
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Platform;
using Tessera.Engine.UI;
using Tessera.Game.Data.Storage;
using Tessera.Game.Tests.UI;
using Tessera.Game.UI;

namespace Tessera.Game.Tests.Data;

public sealed class RemoteLoadingTests : IDisposable
{
    private const float Frame = 0.1f;
    private const string ImageUrl = "https://pictures.example/shots/room.png";

    private readonly GameHost host = GameWorld.Builder().BuildHost();
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-remote-").FullName;
    /// <summary>
    /// Progress values in the order they were raised. xUnit builds a new instance for each test, so
    /// the list starts empty.
    /// </summary>
    private readonly List<float> reported = [];

    public RemoteLoadingTests()
    {
        FileExtend.OnProcessChanged += Record;
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and go on
        // recording the progress of later tests.
        FileExtend.OnProcessChanged -= Record;
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_download_stalled_at_40_percent_times_out_after_5_seconds_of_no_progress()
    {
        // With 1000 bytes in total, the 400 released below are a progress of 0.4.
        var body = new GatedBody(Png(8, 8, totalLength: 1000));
        FileExtend.Http = new HttpClient(ScriptedHttpHandler.Gated(body));
        using var log = new LogCapture();
        var outcome = Start<FileStatus?>(done => FileExtend.DOLoadTexture((_, status) => done(status), ImageUrl, host));

        body.Release(400);
        Assert.True(RunUntilDone(host, () => reported.Contains(0.4f)));
        // 4.8 seconds of silence stay under the limit; the 0.4 that follow make 5.2 and pass it.
        // The margin on both sides absorbs the 0.1 second frames and the short ones run while
        // waiting.
        host.RunFor(4.8f, Frame);
        Assert.Null(outcome.Value);

        host.RunFor(0.4f, Frame);
        Assert.Equal(FileStatus.TimeOut, outcome.Value);
        Assert.True(log.Has(LogLevel.Error, "[FileHelper] DOLoadTexture: " + ImageUrl + " TimeOut"));
        Assert.All(reported, progress => Assert.True(progress is 0f or 0.4f));
    }

    [Fact]
    public void A_slow_steady_download_never_times_out_and_becomes_a_sprite_from_its_lower_left_corner()
    {
        var body = new GatedBody(Png(32, 16, totalLength: 1000));
        FileExtend.Http = new HttpClient(ScriptedHttpHandler.Gated(body));
        using var log = new LogCapture();
        var outcome = Start<Sprite?>(done => FileExtend.DOLoadSprite(ImageUrl, sprite => done(sprite), host));

        // Ten pieces 4 seconds apart: 40 seconds in all, never 5 without a byte.
        for (var piece = 1; piece < 10; piece++)
        {
            // Releases add up: after piece 3, 300 of 1000 bytes are through and 0.3 is due.
            // Waiting for that value before the 4 seconds run makes each pause start from fresh
            // progress, so no single gap reaches the limit although the total goes far beyond it.
            body.Release(100);
            Assert.True(RunUntilDone(host, () => reported.Contains(piece / 10f)));
            host.RunFor(4f, Frame);
        }

        body.Release(100);

        Assert.True(RunUntilDone(host, () => outcome.Value is not null));
        var sprite = Assert.IsType<Sprite>(outcome.Value);
        Assert.Equal(new Vector2(32, 16), new Vector2(sprite.Source.Width, sprite.Source.Height));
        Assert.Equal(Vector2.Zero, new Vector2(sprite.Source.X, sprite.Source.Y));
        Assert.Equal(Vector2.Zero, sprite.Pivot);
        // The name is the last part of the address without its extension.
        Assert.Equal("room", sprite.Name);
        Assert.True(log.Has(LogLevel.Information, "[FileHelper] DOLoadTexture:  " + ImageUrl));
        // The list equals its own sorted copy, so progress never went backwards; repeated values
        // are allowed.
        Assert.Equal(reported.Order(), reported);
        Assert.Contains(0.9f, reported);
    }

    [Theory]
    [InlineData("missing-file")]
    [InlineData("http-404")]
    [InlineData("not-an-image")]
    [InlineData("ftp://pictures.example/room.png")]
    [InlineData("/tmp/room.png")]
    [InlineData("room.png")]
    public void An_address_that_gives_no_image_fails_and_the_sprite_loader_hands_back_nothing(string address)
    {
        // Three cases are labels for a setup and become an address here; the others are themselves
        // the address under test.
        var url = address switch
        {
            "missing-file" => new Uri(Path.Combine(folder, "nowhere.png")).AbsoluteUri,
            "http-404" => ImageUrl,
            "not-an-image" => ImageUrl,
            _ => address,
        };
        // Apart from http-404, a request that reaches the handler is answered with 200 and HTML,
        // so the status alone cannot make the load fail.
        FileExtend.Http = new HttpClient(address == "http-404"
            ? ScriptedHttpHandler.Fixed(HttpStatusCode.NotFound, [])
            : ScriptedHttpHandler.Fixed(HttpStatusCode.OK, "<html>no picture</html>"u8.ToArray()));
        using var log = new LogCapture();

        var texture = Start<FileStatus?>(done => FileExtend.DOLoadTexture((_, status) => done(status), url, host));
        // Mapping the sprite to a bool tells two nulls apart: the box holds null while the load
        // runs and false once the loader has handed back nothing.
        var sprite = Start<bool?>(done => FileExtend.DOLoadSprite(url, loaded => done(loaded is not null), host));
        Assert.True(RunUntilDone(host, () => texture.Value is not null && sprite.Value is not null));

        Assert.Equal(FileStatus.Fail, texture.Value);
        Assert.False(sprite.Value);
        var errors = log.Messages.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, error => Assert.Contains(url, error));
        if (address == "http-404")
        {
            Assert.Contains("404 Not Found", errors[0]);
        }
    }

    [Fact]
    public void A_local_file_address_loads_from_disk()
    {
        // A file address has to escape the space and the #, which would otherwise start a
        // fragment, so the loader must turn %20 and %23 back to find the file.
        var path = Path.Combine(folder, "shot #1.png");
        File.WriteAllBytes(path, Png(3, 5, totalLength: 40));

        var sprite = Start<Sprite?>(done => FileExtend.DOLoadSprite(new Uri(path).AbsoluteUri, loaded => done(loaded), host));
        Assert.True(RunUntilDone(host, () => sprite.Value is not null));

        Assert.Equal(5f, sprite.Value!.Source.Height);
    }

    [Fact]
    public void The_screenshot_comes_back_as_a_sprite_of_its_saved_file()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        // The first answer is null, so only the count can show that the callback ran.
        var sprites = new List<Sprite?>();
        UIManager.GetScreenShot(sprites.Add);
        Assert.True(RunUntilDone(ui.Host, () => sprites.Count == 1));
        Assert.Equal([null], sprites);

        File.WriteAllBytes(Path.Combine(ui.Host.DataFolder, "tessera_life.png"), Png(1080, 1920, totalLength: 64));
        UIManager.GetScreenShot(sprites.Add);
        Assert.True(RunUntilDone(ui.Host, () => sprites.Count == 2));

        Assert.Equal(1920f, Assert.IsType<Sprite>(sprites[1]).Source.Height);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "Unknown")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "Mobile")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "Wifi")]
    public void Network_type_names_the_connection_and_keeps_it(NetworkReachability connection, string expected)
    {
        FileExtend.ReachabilitySource = new Reachability(() => connection);

        // NetworkType is read first, because network is expected to hold the connection once that
        // has happened.
        Assert.Equal(expected, FileExtend.NetworkType);
        Assert.Equal(connection, FileExtend.network);
    }

    [Fact]
    public void Built_in_resources_load_by_name_without_extension_as_the_kind_asked_for()
    {
        var content = Path.Combine(folder, "content");
        FileExtend.ResourceFolderPath = content;
        Directory.CreateDirectory(Path.Combine(content, "texts"));
        // The JSON and the PNG share one name, so the requested type decides which is opened. The
        // three leading bytes are a UTF-8 byte order mark, which the text result must lose and the
        // byte result must keep.
        File.WriteAllBytes(Path.Combine(content, "texts", "greeting.json"), [0xEF, 0xBB, 0xBF, .. "{\"hello\": \"chào\"}"u8]);
        File.WriteAllBytes(Path.Combine(content, "texts", "greeting.png"), Png(2, 2, totalLength: 30));
        File.WriteAllBytes(Path.Combine(content, "click.wav"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(folder, "secret.txt"), "outside the content");

        var text = Load<TextResource>("texts/greeting");
        var bytes = Load<byte[]>("texts/greeting");
        var picture = Load<Sprite>("texts/greeting");
        var clip = Load<AudioClip>("click");
        var missing = Load<TextResource>("texts/farewell");
        // From content/texts the two steps up lead to the temporary folder, where secret.txt does
        // exist, so NotFound shows that a name may not lead out of the content folder.
        var escaping = Load<TextResource>("texts/../../secret");
        var unknown = Load<string>("texts/greeting");
        Assert.True(RunUntilDone(host, () => new object?[] { text.Value, bytes.Value, picture.Value, clip.Value, missing.Value, escaping.Value, unknown.Value }.All(value => value is not null)));

        Assert.Equal(FileStatus.Success, text.Value!.Value.Status);
        Assert.Equal("{\"hello\": \"chào\"}", text.Value.Value.Resource!.Text);
        Assert.Equal("greeting", text.Value.Value.Resource.Name);
        Assert.Equal(File.ReadAllBytes(Path.Combine(content, "texts", "greeting.json")), bytes.Value!.Value.Resource);
        Assert.Equal(2f, picture.Value!.Value.Resource!.Source.Width);
        Assert.Equal("click", clip.Value!.Value.Resource!.Name);
        Assert.Equal((null, FileStatus.NotFound), missing.Value!.Value);
        Assert.Equal((null, FileStatus.NotFound), escaping.Value!.Value);
        Assert.Equal((null, FileStatus.Fail), unknown.Value!.Value);
    }

    /// <summary>
    /// An empty body ends as Fail with no such error logged, while one cut off inside the object
    /// ends as Exception and logs it.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"Mai\",\"level\":7}", FileStatus.Success)]
    [InlineData("", FileStatus.Fail)]
    [InlineData("{\"name\":", FileStatus.Exception)]
    public void A_json_document_is_read_into_its_fields(string body, FileStatus expected)
    {
        FileExtend.Http = new HttpClient(ScriptedHttpHandler.Fixed(HttpStatusCode.OK, Encoding.UTF8.GetBytes(body)));
        using var log = new LogCapture();

        var outcome = Start<(Profile? Value, FileStatus Status)?>(done => FileExtend.DODownloadJson<Profile>((value, status) => done((value, status)), "https://api.example/profile.json"));
        Assert.True(RunUntilDone(host, () => outcome.Value is not null));

        Assert.Equal(expected, outcome.Value!.Value.Status);
        Assert.Equal(expected == FileStatus.Success ? "Mai/7" : null, outcome.Value.Value.Value is { } profile ? profile.name + "/" + profile.level : null);
        Assert.Equal(expected == FileStatus.Exception, log.Has(LogLevel.Error, "[FileHelper] DODownloadJson: "));
    }

    [Fact]
    public void A_failed_json_request_reports_fail()
    {
        // The body would parse as an object, so Fail has to come from the status code.
        FileExtend.Http = new HttpClient(ScriptedHttpHandler.Fixed(HttpStatusCode.InternalServerError, "{}"u8.ToArray()));

        var outcome = Start<FileStatus?>(done => FileExtend.DODownloadJson<Profile>((_, status) => done(status), "https://api.example/profile.json"));
        Assert.True(RunUntilDone(host, () => outcome.Value is not null));

        Assert.Equal(FileStatus.Fail, outcome.Value);
    }

    /// <summary>
    /// Runs short frames, giving the thread pool real time between them, until <paramref name="done"/>: file and
    /// network transfers finish in real time, which a headless host would otherwise outrun.
    /// </summary>
    private static bool RunUntilDone(GameHost target, Func<bool> done)
    {
        // The limit is in real time, like the work awaited: a task that never finishes gives false
        // after about 10 seconds and does not hang the run.
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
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
        // Width and height are big-endian at offsets 16 and 20, after 8 signature bytes, 4 of
        // chunk length and 4 of chunk type. A width of 32 becomes 00 00 00 20. totalLength must be
        // at least 24, or the writes throw.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// Both callback arguments go into one nullable tuple: null means no answer yet, while a
    /// finished load without a resource reads (null, NotFound).
    /// </summary>
    private Box<(T? Resource, FileStatus Status)?> Load<T>(string name) =>
        Start<(T? Resource, FileStatus Status)?>(done => FileExtend.DOLoadRes<T>((resource, status) => done((resource, status)), name, host));

    /// <summary>
    /// Takes a factory because a task needs its callback when it is created, and that callback
    /// writes to a box which must exist first.
    /// </summary>
    private Box<T> Start<T>(Func<Action<T>, IEnumerator> task)
    {
        var box = new Box<T>();
        host.StartTask(task(value => box.Value = value));
        return box;
    }

    private void Record(float progress) => reported.Add(progress);

    private sealed class Box<T>
    {
        public T? Value { get; set; }
    }

    public sealed class Profile
    {
        /// <summary>
        /// The field names match the JSON keys of the test body, and the loader has to fill fields,
        /// not properties.
        /// </summary>
        public string? name;
        public int level;
    }
}
