namespace Tessera.Desktop.Tests;

/// <summary>Files of the repository the tests run from.</summary>
internal static class RepositoryFiles
{
    /// <summary>The folder holding Tessera.slnx, found upwards from the test's own folder.</summary>
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tessera.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("No Tessera.slnx above " + AppContext.BaseDirectory);
    }
}
