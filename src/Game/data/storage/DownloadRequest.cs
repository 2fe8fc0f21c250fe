using System.Net;

namespace Tessera.Game.Data.Storage;

/// <summary>
/// One transfer of the loaders: the body of a web address (GET) or a local file, read on the thread pool while the
/// main thread polls <see cref="Progress"/>, <see cref="Received"/> and <see cref="IsDone"/> once per frame. When done,
/// either <see cref="Error"/> says what went wrong (naming the address) or <see cref="Body"/> holds the bytes.
/// </summary>
internal sealed class DownloadRequest : IDisposable
{
    /// <summary>Bodies above this are refused rather than held in memory.</summary>
    public const long MaximumBytes = 64L * 1024 * 1024;

    private const int ChunkBytes = 64 * 1024;

    private readonly CancellationTokenSource cancellation = new();
    private readonly string address;
    private long received;
    private long length = -1;
    private volatile bool done;
    private string? error;
    private byte[]? body;

    private DownloadRequest(string address) => this.address = address;

    /// <summary>The bytes read so far; grows while the transfer moves, whether or not its length is known.</summary>
    public long Received => Interlocked.Read(ref received);

    /// <summary>0 to 1: the share of the announced length read so far (0 while the length is unknown), 1 once done.</summary>
    public float Progress
    {
        get
        {
            if (done)
            {
                return 1f;
            }

            var total = Interlocked.Read(ref length);
            return total > 0 ? Math.Clamp((float)((double)Received / total), 0f, 1f) : 0f;
        }
    }

    public bool IsDone => done;

    /// <summary>What failed, naming the address; none on success. Read it once <see cref="IsDone"/>.</summary>
    public string? Error => done ? error : null;

    /// <summary>The whole body on success. Read it once <see cref="IsDone"/>.</summary>
    public byte[]? Body => done ? body : null;

    /// <summary>
    /// Starts the transfer of <paramref name="url"/> when it is an http, https or file address; otherwise the request
    /// is done at once with an error saying so.
    /// </summary>
    public static DownloadRequest Start(HttpClient http, string url)
    {
        var request = new DownloadRequest(url);
        if (!TryParse(url, out var uri))
        {
            request.Finish(null, $"\"{url}\" is not an http, https or file address.");
            return request;
        }

        _ = uri.IsFile ? request.ReadFileAsync(uri.LocalPath) : request.ReadWebAsync(http, uri);
        return request;
    }

    /// <summary>Only addresses that name their scheme: a bare path is no address even where the system would read it as one.</summary>
    public static bool TryParse(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        var scheme = parsed.Scheme;
        var named = url.StartsWith(scheme + ":", StringComparison.OrdinalIgnoreCase);
        if (!named || (scheme != Uri.UriSchemeHttp && scheme != Uri.UriSchemeHttps && scheme != Uri.UriSchemeFile))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>Stops the transfer; the request then ends with an error.</summary>
    public void Abort() => cancellation.Cancel();

    public void Dispose()
    {
        cancellation.Cancel();
        cancellation.Dispose();
    }

    private async Task ReadWebAsync(HttpClient http, Uri uri)
    {
        try
        {
            var token = cancellation.Token;
            using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Finish(null, $"{address}: HTTP/{response.Version} {(int)response.StatusCode} {ReasonOf(response)}");
                return;
            }

            var announced = response.Content.Headers.ContentLength ?? -1;
            var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                Finish(await ReadAllAsync(stream, announced, token).ConfigureAwait(false), null);
            }
        }
        catch (Exception exception)
        {
            Finish(null, DescribeFailure(exception));
        }
    }

    private async Task ReadFileAsync(string path)
    {
        var token = cancellation.Token;
        try
        {
            // Off the main thread from the first byte: opening a file on a slow disk must not hold up the frame.
            await Task.Yield();
            var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.Asynchronous | FileOptions.SequentialScan);
            await using (file.ConfigureAwait(false))
            {
                Finish(await ReadAllAsync(file, file.Length, token).ConfigureAwait(false), null);
            }
        }
        catch (Exception exception)
        {
            Finish(null, DescribeFailure(exception));
        }
    }

    private async Task<byte[]> ReadAllAsync(Stream stream, long announced, CancellationToken token)
    {
        if (announced > MaximumBytes)
        {
            throw new InvalidDataException($"the body of {announced} bytes is larger than the {MaximumBytes} bytes allowed");
        }

        Interlocked.Exchange(ref length, announced);
        using var whole = new MemoryStream(announced > 0 ? (int)announced : ChunkBytes);
        var chunk = new byte[ChunkBytes];
        int count;
        while ((count = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (whole.Length + count > MaximumBytes)
            {
                throw new InvalidDataException($"the body is larger than the {MaximumBytes} bytes allowed");
            }

            whole.Write(chunk, 0, count);
            Interlocked.Add(ref received, count);
        }

        return whole.ToArray();
    }

    private string DescribeFailure(Exception exception) => exception switch
    {
        OperationCanceledException => address + ": the request was aborted",
        HttpRequestException { HttpRequestError: var kind } => $"{address}: {exception.Message} ({kind})",
        _ => address + ": " + exception.Message,
    };

    private static string ReasonOf(HttpResponseMessage response) =>
        string.IsNullOrEmpty(response.ReasonPhrase) ? ((HttpStatusCode)(int)response.StatusCode).ToString() : response.ReasonPhrase;

    private void Finish(byte[]? bytes, string? failure)
    {
        body = bytes;
        error = failure;
        done = true;
    }
}
