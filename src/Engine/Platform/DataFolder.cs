namespace Tessera.Engine.Platform;

/// <summary>
/// The per-user data folder: "$XDG_DATA_HOME/TesseraLife" (or "~/.local/share/TesseraLife") on Linux,
/// "%APPDATA%\TesseraLife" on Windows, "~/Library/Application Support/TesseraLife" on macOS.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "TesseraLife";

    /// <summary>The folder to use: <paramref name="overridePath"/> when given (the --data-dir option), else the platform's; created if missing.</summary>
    public static string Resolve(string? overridePath = null)
    {
        var path = string.IsNullOrWhiteSpace(overridePath) ? DefaultPath() : Path.GetFullPath(overridePath);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The platform's folder, not created.</summary>
    public static string DefaultPath() => DefaultPath(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());

    internal static string DefaultPath(Func<string, string?> environment, bool windows, bool macOS)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (windows)
        {
            var appData = environment("APPDATA");
            return Path.Combine(string.IsNullOrEmpty(appData) ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : appData, FolderName);
        }

        if (macOS)
        {
            return Path.Combine(home, "Library", "Application Support", FolderName);
        }

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var userHome = environment("HOME");
            dataHome = Path.Combine(string.IsNullOrEmpty(userHome) ? home : userHome, ".local", "share");
        }

        return Path.Combine(dataHome, FolderName);
    }

    /// <summary>A fresh, empty temporary folder, for runs that must not touch the player's files.</summary>
    public static string CreateTemporary() => Directory.CreateTempSubdirectory("tessera-").FullName;
}
