using Tessera.Game.Data.Storage;

namespace Tessera.Game.Tests.Data;

/// <summary>A fresh temporary folder that <see cref="FileExtend"/> reads and writes in (in this test's flow), removed afterwards.</summary>
internal sealed class TemporaryDataFolder : IDisposable
{
    private readonly TemporaryFolder folder = new("tessera-save-");

    public TemporaryDataFolder()
    {
        FileExtend.DataFolderPath = folder.Path;
    }

    public string Path => folder.Path;

    public string SaveFile => folder["GameData.gd"];

    public void Dispose() => folder.Dispose();
}
