namespace Tessera.Engine.Audio;

/// <summary>
/// A loaded sound: its name (the file name without extension), its length in seconds and whatever the device keeps
/// for it (<see cref="DeviceData"/>). Clips are made by an <see cref="IAudioDevice"/>, or directly for generated sounds.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds, int frequency = 44100, int channels = 2, string? path = null, object? deviceData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(lengthSeconds) || lengthSeconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"The length of clip \"{name}\" must be a finite number of seconds, at least 0.");
        }

        Name = name;
        Length = lengthSeconds;
        Frequency = frequency;
        Channels = channels;
        Path = path;
        DeviceData = deviceData;
    }

    public string Name { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>The file it came from, if any.</summary>
    public string? Path { get; }

    /// <summary>The device's own handle (a native sound); none for the silent device.</summary>
    public object? DeviceData { get; }

    /// <summary>False once the device has unloaded it; an unloaded clip plays as silence of its length.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public override string ToString() => $"AudioClip \"{Name}\" ({Length:0.###} s)";
}
