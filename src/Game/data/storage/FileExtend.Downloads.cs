using System.Collections;
using System.Net;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Platform;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Rect = Tessera.Engine.Rendering.Rect;

namespace Tessera.Game.Data.Storage;

public sealed partial class FileExtend
{
    /// <summary>Seconds without any new byte after which a transfer is given up.</summary>
    public const float StallSeconds = 5f;

    /// <summary>The component the loaders' tasks run on; set when it is created, cleared when it is destroyed.</summary>
    public static FileExtend? instance
    {
        get => hostStatics.Value.instance;
        set => hostStatics.Value.instance = value;
    }

    /// <summary>The connection kind <see cref="NetworkType"/> read last.</summary>
    public static NetworkReachability network
    {
        get => hostStatics.Value.network;
        set => hostStatics.Value.network = value;
    }

    private static readonly JsonSerializerOptions DeclaredFields = new() { IncludeFields = true };

    /// <summary>Called with the progress of an image download (0 to 1), on the main thread, once per frame while it runs.</summary>
    public delegate void ProcessChangedDelegate(float process);

    public static event ProcessChangedDelegate? OnProcessChanged
    {
        add => hostStatics.Value.processChanged += value;
        remove => hostStatics.Value.processChanged -= value;
    }

    /// <summary>
    /// The one client every download goes through. It has no overall time limit: a transfer ends when it stalls
    /// (<see cref="StallSeconds"/>), not when it is merely slow. Tests put a client over their own handler.
    /// </summary>
    public static HttpClient Http
    {
        get => hostStatics.Value.http ?? SharedHttp.Client;
        set => hostStatics.Value.http = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where the connection kind is read; the platform's unless a test puts its own.</summary>
    public static Reachability ReachabilitySource
    {
        get => hostStatics.Value.reachability;
        set => hostStatics.Value.reachability = value;
    }

    /// <summary>"Mobile" on a carrier data connection, "Wifi" on a local-area one (any wired or wireless link of a desktop), else "Unknown".</summary>
    public static string NetworkType
    {
        get
        {
            network = ReachabilitySource.Current;
            return network switch
            {
                NetworkReachability.ReachableViaCarrierDataNetwork => "Mobile",
                NetworkReachability.ReachableViaLocalAreaNetwork => "Wifi",
                _ => "Unknown",
            };
        }
    }

    /// <summary>
    /// Task: loads the image at <paramref name="url"/> and calls <paramref name="result"/> with a sprite over the whole
    /// texture, pivot at its lower-left corner, or with nothing when it cannot be loaded or made.
    /// </summary>
    /// <param name="host">Whose textures to use; by default that of <see cref="instance"/>, else the current host.</param>
    public static IEnumerator DOLoadSprite(string url, Action<Sprite?>? result, GameHost? host = null)
    {
        var texture = TextureHandle.None;
        var status = FileStatus.Fail;
        yield return DOLoadTexture((loaded, outcome) => (texture, status) = (loaded, outcome), url, host);
        if (status != FileStatus.Success || texture.IsNone)
        {
            result?.Invoke(null);
            yield break;
        }

        Sprite? sprite = null;
        try
        {
            var size = TexturesOf(host).SizeOf(texture);
            if (size.X > 0f && size.Y > 0f)
            {
                sprite = new Sprite(NameOf(url), texture, new Rect(0f, 0f, size.X, size.Y)) { Pivot = Vector2.Zero };
            }
        }
        catch (Exception exception)
        {
            Log.Error("DoLoadSprite: " + exception.Message);
        }

        result?.Invoke(sprite);
    }

    /// <summary>Task: reads <paramref name="url"/> as JSON into a T (fields by their declared names).</summary>
    public static IEnumerator DODownloadJson<T>(Action<T?, FileStatus>? result, string url) =>
        DownloadJson(result, url, text => JsonSerializer.Deserialize<T>(text, DeclaredFields));

    /// <summary><see cref="DODownloadJson{T}(Action{T, FileStatus}, string)"/> with generated metadata instead of reflection.</summary>
    public static IEnumerator DODownloadJson<T>(Action<T?, FileStatus>? result, string url, JsonTypeInfo<T> typeInfo)
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        return DownloadJson(result, url, text => JsonSerializer.Deserialize(text, typeInfo));
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>
    /// Task: downloads the image at <paramref name="url"/>, reporting its progress each frame, and calls
    /// <paramref name="result"/> with its texture and <see cref="FileStatus.Success"/>; with nothing and
    /// <see cref="FileStatus.TimeOut"/> after <see cref="StallSeconds"/> without progress, or with nothing and
    /// <see cref="FileStatus.Fail"/> when it cannot be read or is no image.
    /// </summary>
    internal static IEnumerator DOLoadTexture(Action<TextureHandle, FileStatus>? result, string url, GameHost? host)
    {
        using var request = DownloadRequest.Start(Http, url);
        var progress = 0f;
        var received = 0L;
        var stalled = 0f;
        while (!request.IsDone)
        {
            // The stall is measured on the bytes, so a body of unknown length counts as moving while it arrives.
            var nowReceived = request.Received;
            var nowProgress = request.Progress;
            if (nowReceived == received && nowProgress == progress)
            {
                stalled += FrameSeconds(host);
                if (stalled >= StallSeconds)
                {
                    Log.Error("[FileHelper] DOLoadTexture: " + url + " TimeOut");
                    request.Abort();
                    result?.Invoke(TextureHandle.None, FileStatus.TimeOut);
                    yield break;
                }
            }
            else
            {
                (received, progress, stalled) = (nowReceived, nowProgress, 0f);
            }

            ReportProgress(progress);
            yield return null;
        }

        if (request.Error is { } error)
        {
            Log.Error(error);
            result?.Invoke(TextureHandle.None, FileStatus.Fail);
            yield break;
        }

        var texture = TextureHandle.None;
        try
        {
            texture = TexturesOf(host).LoadFromBytes(request.Body);
        }
        catch (Exception exception)
        {
            Log.Error("[FileHelper] DOLoadTexture: " + url + " " + exception.Message);
        }

        if (texture.IsNone)
        {
            Log.Error("[FileHelper] DOLoadTexture: " + url + " is not an image that can be read");
            result?.Invoke(TextureHandle.None, FileStatus.Fail);
            yield break;
        }

        Log.Info("[FileHelper] DOLoadTexture:  " + url);
        result?.Invoke(texture, FileStatus.Success);
    }

    private static IEnumerator DownloadJson<T>(Action<T?, FileStatus>? result, string url, Func<string, T?> read)
    {
        var value = default(T);
        var status = FileStatus.Fail;
        DownloadRequest? request = null;
        try
        {
            request = DownloadRequest.Start(Http, url);
        }
        catch (Exception exception)
        {
            Log.Error("[FileHelper] DODownloadJson: " + exception.Message);
            status = FileStatus.Exception;
        }

        if (request is not null)
        {
            using (request)
            {
                // A document has no progress to report, but a request that hangs must still end.
                var received = 0L;
                var stalled = 0f;
                while (!request.IsDone && stalled < StallSeconds)
                {
                    var nowReceived = request.Received;
                    stalled = nowReceived == received ? stalled + FrameSeconds(null) : 0f;
                    received = nowReceived;
                    yield return null;
                }

                if (!request.IsDone)
                {
                    Log.Error("[FileHelper] DODownloadJson: " + url + " TimeOut");
                    request.Abort();
                    status = FileStatus.TimeOut;
                }
                else if (request.Error is { } error)
                {
                    Log.Error(error);
                }
                else if (request.Body is { Length: > 0 } body)
                {
                    try
                    {
                        value = read(Encoding.UTF8.GetString(body));
                        status = FileStatus.Success;
                    }
                    catch (Exception exception)
                    {
                        Log.Error("[FileHelper] DODownloadJson: " + exception.Message);
                        status = FileStatus.Exception;
                    }
                }
            }
        }

        result?.Invoke(status == FileStatus.Success ? value : default, status);
    }

    private static void ReportProgress(float progress)
    {
        var listeners = hostStatics.Value.processChanged;
        if (listeners is null)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((ProcessChangedDelegate)listener)(progress);
            }
            catch (Exception exception)
            {
                // One broken listener must not stop the download or the others.
                Log.Error("[FileHelper] OnProcessChanged: " + exception.Message);
            }
        }
    }

    private static GameHost? HostOf(GameHost? host) => host ?? (instance is { IsDestroyed: false } component ? component.Host : GameHost.Current);

    /// <summary>The real seconds of this frame: a stall of the network does not stretch with the game's time scale.</summary>
    private static float FrameSeconds(GameHost? host) => HostOf(host)?.Time.UnscaledDeltaTime ?? 0f;

    private static ITextureSource TexturesOf(GameHost? host) =>
        HostOf(host) is { } found ? DrawListBuilder.For(found).Textures : throw new InvalidOperationException("there is no game host to load textures into");

    /// <summary>The last piece of the address's path without extension, for the sprite's name.</summary>
    private static string NameOf(string url) =>
        Path.GetFileNameWithoutExtension(WebUtility.UrlDecode(DownloadRequest.TryParse(url, out var uri) ? uri.AbsolutePath : url));

    // One connection pool for the process: a client holds no state of a game. A class of its own, so that the HTTP
    // library is loaded by the first download, not by every use of the files (a run with no download never loads it).
    private static class SharedHttp
    {
        public static readonly HttpClient Client =
            new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) }) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
