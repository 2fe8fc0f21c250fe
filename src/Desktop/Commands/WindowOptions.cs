using System.CommandLine;
using Tessera.Desktop.Window;

namespace Tessera.Desktop.Commands;

/// <summary>The options of the verbs that open a window.</summary>
internal static class WindowOptions
{
    public static Option<WindowSize> Size() => new("--size")
    {
        Description = "Window size in pixels, WIDTHxHEIGHT (default 540x960)",
        HelpName = "WxH",
        DefaultValueFactory = _ => WindowSize.Default,
        CustomParser = result =>
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            if (WindowSize.TryParse(text, out var size))
            {
                return size;
            }

            result.AddError($"--size must be WIDTHxHEIGHT between 64 and 16384, for example 540x960, not \"{text}\".");
            return default;
        },
    };

    public static Option<DirectoryInfo?> DataDirectory(string description) => new("--data-dir")
    {
        Description = description,
        HelpName = "DIR",
    };

    public static Option<FileInfo?> Font() => new("--font")
    {
        Description = "A .ttf or .otf font to use instead of the system's sans-serif face (also: TESSERA_FONT)",
        HelpName = "FILE",
    };
}
