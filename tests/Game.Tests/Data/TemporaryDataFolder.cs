using Tessera.Game.Data.Storage;

namespace Tessera.Game.Tests.Data;

/// <summary>A fresh data folder for <see cref="FileExtend"/>, removed afterwards.</summary>
internal sealed class TemporaryDataFolder : IDisposable
{
    public TemporaryDataFolder()
    {
        Path = Directory.CreateTempSubdirectory("tessera-save-").FullName;
        FileExtend.DataFolderPath = Path;
    }

    public string Path { get; }

    public string SaveFile => System.IO.Path.Combine(Path, "GameData.gd");

    public void Dispose()
    {
        Directory.Delete(Path, recursive: true);
    }
}
