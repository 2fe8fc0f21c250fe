using Tessera.Game.Data.Storage;

namespace Tessera.Game.Tests.Data;

/// <summary>A fresh temporary folder and its save files (<see cref="Files"/>), removed afterwards.</summary>
internal sealed class TemporaryDataFolder : IDisposable
{
    private readonly TemporaryFolder folder = new("tessera-save-");

    public TemporaryDataFolder()
    {
        Files = new FileExtend(folder.Path);
    }

    public FileExtend Files { get; }

    public string Path => folder.Path;

    public string SaveFile => folder["GameData.gd"];

    public void Dispose() => folder.Dispose();
}
