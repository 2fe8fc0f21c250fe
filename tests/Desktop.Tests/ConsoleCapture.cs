using System.Text;

namespace Tessera.Desktop.Tests;

/// <summary>
/// Captures what the command line writes to the console, in this flow of execution only (and the tasks started from
/// it), so that tests running commands in parallel each read their own output. The console's writers are replaced
/// once by routers that write to the innermost capture of the flow, or to the real console outside any.
/// </summary>
internal sealed class ConsoleCapture : IDisposable
{
    private static readonly AsyncLocal<ConsoleCapture?> Current = new();
    private static readonly Lazy<bool> Installed = new(() =>
    {
        Console.SetOut(new Router(Console.Out, static capture => capture.output));
        Console.SetError(new Router(Console.Error, static capture => capture.error));
        return true;
    });

    private readonly StringWriter output = new();
    private readonly StringWriter error = new();
    private readonly ConsoleCapture? outer;

    public ConsoleCapture()
    {
        _ = Installed.Value;
        outer = Current.Value;
        Current.Value = this;
    }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public string Error
    {
        get
        {
            lock (error)
            {
                return error.ToString();
            }
        }
    }

    public void Dispose() => Current.Value = outer;

    private sealed class Router(TextWriter console, Func<ConsoleCapture, StringWriter> pick) : TextWriter
    {
        public override Encoding Encoding => console.Encoding;

        public override IFormatProvider FormatProvider => console.FormatProvider;

        public override void Write(char value) => To(writer => writer.Write(value));

        public override void Write(string? value) => To(writer => writer.Write(value));

        public override void Write(char[] buffer, int index, int count) => To(writer => writer.Write(buffer, index, count));

        public override void WriteLine(string? value) => To(writer => writer.WriteLine(value));

        public override void Flush() => To(static writer => writer.Flush());

        private void To(Action<TextWriter> write)
        {
            if (Current.Value is { } capture)
            {
                var target = pick(capture);
                lock (target)
                {
                    write(target);
                }
            }
            else
            {
                write(console);
            }
        }
    }
}
