namespace Tessera.Game.Framework.Util;

/// <summary>
/// Where the authored content is: the "content" folder beside the executable (the desktop build copies it there),
/// else, for tests and runs from the build tree, the "content" folder of the repository above it.
/// </summary>
public static class ContentFolder
{
    public const string Name = "content";

    /// <summary>The content folder for this program.</summary>
    /// <exception cref="DirectoryNotFoundException">Neither place holds one; the message names where it looked.</exception>
    public static string Find() => Find(AppContext.BaseDirectory);

    /// <summary>The content folder for a program in <paramref name="start"/>.</summary>
    public static string Find(string start)
    {
        ArgumentNullException.ThrowIfNull(start);
        var beside = Data.Config.ContentLoader.FolderFor(start, Directory.Exists);
        if (Directory.Exists(beside))
        {
            return Path.GetFullPath(beside);
        }

        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, Name);
            if (File.Exists(Path.Combine(folder.FullName, "Tessera.slnx")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException(
            $"No \"{Name}\" folder beside {Path.GetFullPath(start)} nor in a repository (a folder with Tessera.slnx) above it.");
    }
}
