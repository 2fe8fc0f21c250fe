using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Game.Diagnostics;

/// <summary>
/// Saves what the window shows as "SS-yyyy.MM.dd.HH.mm.ss.png" in the desktop folder (the data folder's "Screenshots"
/// where there is no desktop). The window captures its last frame at its own size: <see cref="UpScale"/> is the size
/// an off-screen render would have, reported with each picture, not a size this capture can produce.
/// </summary>
public class CameraTakeScreenShot : Component
{
    private readonly int UpScale = 4;

    /// <summary>The size of the picture at <see cref="UpScale"/> for a camera of the given pixel size.</summary>
    public (int Width, int Height) ScaledSize(int cameraWidth, int cameraHeight) => (cameraWidth * UpScale, cameraHeight * UpScale);

    /// <summary>The default file name, from the time now.</summary>
    public string DefaultFileName() => "SS-" + Host.WallClock.Now.ToString("yyyy.MM.dd.HH.mm.ss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>The folder pictures go to.</summary>
    public string TargetFolder()
    {
        var desktop = Environment.GetFolderPath(Environment.SpecialFolder.DesktopDirectory);
        return !string.IsNullOrEmpty(desktop) && Directory.Exists(desktop) ? desktop : Path.Combine(Host.DataFolder, "Screenshots");
    }

    public void SaveScreenshot() => Save(DefaultFileName());

    /// <summary>Writes the capture under <paramref name="fileName"/> in <see cref="TargetFolder"/>, replacing a file of that name; the path, or none.</summary>
    protected string? Save(string fileName)
    {
        var png = UISystem.For(Host).ScreenCapture?.CapturePng();
        if (png is null)
        {
            Log.Warning("[CameraTakeScreenShot] this display cannot be captured");
            return null;
        }

        try
        {
            var folder = TargetFolder();
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, fileName);
            File.WriteAllBytes(path, png);
            var size = UISystem.For(Host).ScreenSize;
            var (width, height) = ScaledSize((int)size.X, (int)size.Y);
            Log.Info("[CameraTakeScreenShot] " + path + " (window size; at UpScale " + UpScale.ToString(CultureInfo.InvariantCulture) + " it would be " + width.ToString(CultureInfo.InvariantCulture) + " x " + height.ToString(CultureInfo.InvariantCulture) + ")");
            return path;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("[CameraTakeScreenShot] " + exception.Message);
            return null;
        }
    }
}
