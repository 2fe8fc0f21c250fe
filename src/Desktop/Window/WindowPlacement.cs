using System.Text.Json;
using System.Text.Json.Serialization;
using Tessera.Engine.Logging;
using Tessera.Engine.Platform;

namespace Tessera.Desktop.Window;

/// <summary>Where the window was and how big, and whether it filled the screen: kept in the data folder between starts.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The file in the data folder.</summary>
    public const string FileName = "window.json";

    /// <summary>The largest share of the monitor's height a window opens with.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>A portrait 9 : 16 window at most <see cref="MonitorShare"/> of the monitor's height (and width).</summary>
    public static WindowSize FitTo(int monitorWidth, int monitorHeight)
    {
        var height = (int)(Math.Max(monitorHeight, 320) * MonitorShare);
        var width = height * 9 / 16;
        var widest = (int)(Math.Max(monitorWidth, 180) * MonitorShare);
        if (width > widest)
        {
            width = widest;
            height = width * 16 / 9;
        }

        return new WindowSize(Math.Max(width, 180), Math.Max(height, 320));
    }

    /// <summary>
    /// The placement kept in <paramref name="folder"/>, or none (no file, or one that cannot be used: then it is
    /// said in the log and the window opens at its default).
    /// </summary>
    public static WindowPlacement? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var placement = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.WindowPlacement);
            if (placement is null || placement.Width < 64 || placement.Height < 64 || placement.Width > 16384 || placement.Height > 16384)
            {
                Log.Warning($"[Window] {path} holds no usable window size; the window opens at its default.");
                return null;
            }

            return placement;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"[Window] Could not read {path}: {error.Message}; the window opens at its default.");
            return null;
        }
    }

    /// <summary>Keeps the placement in <paramref name="folder"/>; a failure is logged, nothing else depends on it.</summary>
    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJson.Default.WindowPlacement));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Window] Could not keep the window's place in {path}: {error.Message}");
        }
    }

    /// <summary>True when the window's top-left corner, and some of it, lies on a monitor of <paramref name="monitors"/>.</summary>
    public bool IsOnScreen(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        foreach (var (x, y, width, height) in monitors)
        {
            if (X >= x - 8 && Y >= y - 8 && X < x + width - 64 && Y < y + height - 64)
            {
                return true;
            }
        }

        return false;
    }
}

// Generated, so that reading the file at the start costs no reflection.
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
