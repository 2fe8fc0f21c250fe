using System.CommandLine;
using Tessera.Desktop.Window;

namespace Tessera.Desktop.Commands;

/// <summary>
/// icon --out DIR (not listed in the help): writes the game's icon, drawn by the window's own icon code, as PNG files
/// of the sizes a desktop asks for (icon-48.png ...), an .ico and an .icns; the release build packs them.
/// </summary>
internal static class IconCommand
{
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    public static Command Create()
    {
        var output = new Option<DirectoryInfo>("--out") { Description = "The folder to write into (made when missing)", Required = true };
        var command = new Command("icon", "Write the game's icon as PNG files, an .ico and an .icns") { output };
        command.Hidden = true;
        command.SetAction(parsed => Write(parsed.GetValue(output)!.FullName, Console.Out));
        return command;
    }

    public static int Write(string folder, TextWriter report)
    {
        ArgumentNullException.ThrowIfNull(report);
        Directory.CreateDirectory(folder);
        var pictures = PngSizes.ToDictionary(size => size, WindowIcon.Png);
        foreach (var (size, png) in pictures)
        {
            File.WriteAllBytes(Path.Combine(folder, $"icon-{size}.png"), png);
        }

        File.WriteAllBytes(Path.Combine(folder, "tessera.ico"), IconFiles.Ico([.. IconFiles.IcoSizes.Select(size => (size, pictures[size]))]));
        File.WriteAllBytes(Path.Combine(folder, "tessera.icns"), IconFiles.Icns([.. IconFiles.IcnsSizes.Select(size => (size, pictures[size]))]));
        report.WriteLine($"icons written to {folder}");
        return 0;
    }
}
