using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Audio;

/// <summary>
/// The sound of one host: the <see cref="Device"/> (silent unless the window sets a real one before play starts), clip
/// loading, and the per-frame advance of playback in real time (sound is not slowed by the time scale). It runs in the
/// <see cref="FramePhase.Animation"/> phase; <see cref="For"/> adds it on first use.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private IAudioDevice device;

    public AudioSystem(IAudioDevice? device = null) => this.device = device ?? new SilentAudioDevice();

    /// <summary>The output. Replace it only before sounds play: voices of the old device are not carried over.</summary>
    public IAudioDevice Device
    {
        get => device;
        set => device = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static AudioSystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = host.Systems.Get<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem();
            host.Systems.Add(FramePhase.Animation, system, SystemOrder.Audio);
        }

        return system;
    }

    /// <summary>Loads one sound file; none (after a warning) when it cannot be read.</summary>
    public AudioClip? LoadClip(string path) => device.LoadClip(path);

    /// <summary>
    /// Loads every sound file (.wav, .ogg, .mp3, .flac, .qoa) directly in <paramref name="folder"/>, in name order; an empty list
    /// when the folder does not exist.
    /// </summary>
    public List<AudioClip> LoadClips(string folder)
    {
        var clips = new List<AudioClip>();
        if (!Directory.Exists(folder))
        {
            return clips;
        }

        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (Array.IndexOf(SoundFileInfo.Extensions, Path.GetExtension(file).ToLowerInvariant()) < 0)
            {
                continue;
            }

            if (device.LoadClip(file) is { } clip)
            {
                clips.Add(clip);
            }
        }

        if (clips.Count == 0)
        {
            Log.Warning($"[Audio] No sound files in {folder}.");
        }

        return clips;
    }

    public void UnloadClip(AudioClip clip) => device.UnloadClip(clip);

    public void Tick(GameHost host) => device.Update(host.Time.UnscaledDeltaTime);
}
