/*
 * Lets tests drive HTTP client code without a server. The handler notes each request's URI and
 * then calls its respond delegate, which builds a new response around a byte array or a GatedBody.
 * In the gated form the test and the reading code meet in a channel: Release queues a slice,
 * ReadAsync copies it out and raises Delivered, and Release returns once both counts agree. The
 * reader therefore has to make progress while the thread calling Release is blocked.
 */
using System.Net;
using System.Threading.Channels;

namespace Tessera.Game.Tests.Data;

/// <summary>
/// Answers every request itself: with a fixed status and body, or with a <see cref="GatedBody"/> whose bytes arrive
/// only when the test lets them through. No network is touched.
/// </summary>
internal sealed class ScriptedHttpHandler : HttpMessageHandler
{
    private readonly Func<HttpResponseMessage> respond;

    private ScriptedHttpHandler(Func<HttpResponseMessage> respond) => this.respond = respond;

    public List<Uri> Requested { get; } = [];

    public static ScriptedHttpHandler Fixed(HttpStatusCode status, byte[] body) =>
        new(() => new HttpResponseMessage(status) { Content = new ByteArrayContent(body) });

    public static ScriptedHttpHandler Gated(GatedBody body) => new(() =>
    {
        var content = new StreamContent(body);
        // The stream reports CanSeek as false, so StreamContent can't work out a length; without
        // this line the response would carry no Content-Length.
        content.Headers.ContentLength = body.Length;
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
    });

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // List is not thread-safe, and a client may send several requests at once.
        lock (Requested)
        {
            Requested.Add(request.RequestUri!);
        }

        return Task.FromResult(respond());
    }
}

/// <summary>A response body of <see cref="Length"/> bytes handed out in the pieces the test releases.</summary>
internal sealed class GatedBody(byte[] whole) : Stream
{
    private readonly Channel<ReadOnlyMemory<byte>> pieces = Channel.CreateUnbounded<ReadOnlyMemory<byte>>();
    private int released;
    private int delivered;

    public override long Length => whole.Length;

    public int Delivered => Volatile.Read(ref delivered);

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Position { get => Delivered; set => throw new NotSupportedException(); }

    /// <summary>Lets the next <paramref name="count"/> bytes through and waits (in real time) until the reader took them.</summary>
    public void Release(int count)
    {
        // With 10 bytes, Release(4) queues bytes 0 to 3; Release(6) then queues 4 to 9 and
        // completes the channel.
        pieces.Writer.TryWrite(whole.AsMemory(released, count));
        released += count;
        if (released == whole.Length)
        {
            pieces.Writer.TryComplete();
        }

        Assert.True(SpinWait.SpinUntil(() => Delivered == released, TimeSpan.FromSeconds(10)), "the reader never took the released bytes");
    }

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        // False means the channel is completed and drained, and 0 tells the reader the stream has
        // ended.
        if (!await pieces.Reader.WaitToReadAsync(cancellationToken).ConfigureAwait(false))
        {
            return 0;
        }

        var piece = await pieces.Reader.ReadAsync(cancellationToken).ConfigureAwait(false);
        // CopyTo throws if the piece is longer than the buffer, so a test must not release more at
        // once than the reader asks for.
        piece.CopyTo(buffer);
        // Counted after the copy, so Release can't return before the bytes are in the reader's
        // buffer.
        Interlocked.Add(ref delivered, piece.Length);
        return piece.Length;
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer, offset, count).GetAwaiter().GetResult();

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
