/*
 * Builds the command-line options shared by the verbs that open a window, a new option object on
 * each call. Bad text is answered while the command line is parsed: the size through its own
 * parser, the data folder, language and content folder through validators that add an error naming
 * the option. The font's path is passed on as given, with no check here.
 */
using System.CommandLine;
using Tessera.Desktop.Window;

namespace Tessera.Desktop.Commands;

/// <summary>The options of the verbs that open a window.</summary>
internal static class WindowOptions
{
    public static Option<WindowSize> Size() => new("--size")
    {
        Description = "Window size in pixels, WIDTHxHEIGHT",
        HelpName = "WxH",
        DefaultValueFactory = _ => WindowSize.Default,
        CustomParser = result =>
        {
            // An option without exactly one token is read as empty text, so it goes through the
            // same check and message as a malformed value.
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            if (WindowSize.TryParse(text, out var size))
            {
                return size;
            }

            result.AddError($"--size takes WIDTHxHEIGHT, each from 64 to 16384, for example 540x960, not \"{text}\".");
            // The returned value only satisfies the delegate's signature; the error added above is
            // what makes the parse fail.
            return default;
        },
    };

    public static Option<DirectoryInfo?> DataDirectory(string description)
    {
        var option = new Option<DirectoryInfo?>("--data-dir")
        {
            Description = description,
            HelpName = "DIR",
        };
        option.Validators.Add(result =>
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            // PrepareFolder reports a problem as text and success as null, so the pattern matches
            // only on failure. Its text becomes the end of the message.
            if (OptionValues.PrepareFolder(text) is { } problem)
            {
                result.AddError($"--data-dir takes a folder that exists or can be made: {problem}.");
            }
        });
        return option;
    }

    /// <summary>--language CODE: the language of this run, over the stored choice and the system's (not stored).</summary>
    public static Option<string?> Language()
    {
        // One list feeds the description, the check and the error message, so the help cannot
        // offer a code that the validator refuses.
        var codes = Tessera.Game.UI.Localisation.LocalizedManager.Codes;
        var option = new Option<string?>("--language")
        {
            Description = "Language of this run, not stored: " + string.Join(", ", codes),
            HelpName = "CODE",
        };
        option.Validators.Add(result =>
        {
            var code = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            if (!codes.Contains(code))
            {
                result.AddError($"--language must be one of {string.Join(", ", codes)}, not \"{code}\".");
            }
        });
        return option;
    }

    /// <summary>--content DIR: authored data to play with instead of the content beside the executable.</summary>
    public static Option<DirectoryInfo?> Content()
    {
        var option = new Option<DirectoryInfo?>("--content")
        {
            Description = "Content folder to play with instead of the one beside the executable (see: content check)",
            HelpName = "DIR",
        };
        option.Validators.Add(result =>
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            // Directory.Exists is also false for a path that names a file, so such a path gets
            // this error too.
            if (!Directory.Exists(text))
            {
                result.AddError($"--content takes a content folder, and \"{text}\" is none.");
            }
        });
        return option;
    }

    public static Option<FileInfo?> Font() => new("--font")
    {
        Description = "A .ttf or .otf font to use instead of the system's sans-serif face (also: TESSERA_FONT)",
        HelpName = "FILE",
    };
}
