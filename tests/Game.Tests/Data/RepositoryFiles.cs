/*
 * Gives tests absolute paths to fixtures and content, whatever the working directory. Root is
 * searched for once, when the class is first used, and the other paths are built on it.
 */
namespace Tessera.Game.Tests.Data;

/// <summary>Files of the repository, found by walking up from the test assembly to the folder holding the solution.</summary>
internal static class RepositoryFiles
{
    public static string Root { get; } = FindRoot();

    public static string Fixture(string name) => Path.Combine(Root, "tests", "Game.Tests", "Data", "Fixtures", name);

    public static string Content => Path.Combine(Root, "content");

    public static string AudioFolder => Path.Combine(Content, "audio");

    public static string LanguageFolder => Path.Combine(Content, "languages");

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tessera.slnx")))
            {
                return folder.FullName;
            }
        }

        // Runs inside a static initializer, so tests see this wrapped in a
        // TypeInitializationException.
        throw new InvalidOperationException("No Tessera.slnx above " + AppContext.BaseDirectory);
    }
}
