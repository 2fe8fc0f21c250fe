using Tessera.Engine.Logging;

namespace Tessera.Engine.Audio;

/// <summary>
/// The device where no sound card is present (headless runs, tests, a machine without audio): nothing is heard, but
/// clips load with their real length (from the file's headers) and voices keep time, so a clip ends after its length and
/// code that waits for playback behaves as with sound.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public VoiceTracker Voices { get; } = new();

    public bool IsAudible => false;

    public string Name => "silent";

    public AudioClip? LoadClip(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            Log.Warning($"[Audio] No sound file at {path}.");
            return null;
        }

        var name = Path.GetFileNameWithoutExtension(path);
        if (SoundFileInfo.TryRead(path, out var length, out var frequency, out var channels))
        {
            return new AudioClip(name, length, frequency, channels, path);
        }

        Log.Warning($"[Audio] Could not read the length of {path} (only WAVE and Ogg Vorbis headers are read); it plays as an instant.");
        return new AudioClip(name, 0f, path: path);
    }

    public void UnloadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Voices.StopAll(clip);
        clip.IsLoaded = false;
    }

    public long StartVoice(AudioClip clip, float startSeconds, float volume, float pitch, bool loop) => Voices.Start(clip, startSeconds, volume, pitch, loop);

    public void StopVoice(long voice) => Voices.Stop(voice);

    public void PauseVoice(long voice) => Voices.SetPaused(voice, true);

    public void ResumeVoice(long voice) => Voices.SetPaused(voice, false);

    public void SetVoiceVolume(long voice, float volume) => Voices.SetVolume(voice, volume);

    public void SetVoicePitch(long voice, float pitch) => Voices.SetPitch(voice, pitch);

    public void SetVoiceLoop(long voice, bool loop) => Voices.SetLoop(voice, loop);

    public void SetVoicePosition(long voice, float seconds) => Voices.SetPosition(voice, seconds);

    public bool IsVoicePlaying(long voice) => Voices.IsPlaying(voice);

    public bool IsVoiceActive(long voice) => Voices.IsActive(voice);

    public float GetVoicePosition(long voice) => Voices.GetPosition(voice);

    public void Update(float realDeltaSeconds) => Voices.Update(realDeltaSeconds);
}
