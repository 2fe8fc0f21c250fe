namespace Tessera.Engine.Audio;

/// <summary>
/// The sound output: loads clips and plays them on voices. A voice is one playback of a clip, addressed by the id
/// <see cref="StartVoice"/> returns; ids of finished voices are never reused for another playback, so a stale id is harmless
/// (it reads as not playing). Positions are seconds into the clip; they advance in real time by the pitch, on
/// <see cref="Update"/>, which the <see cref="AudioSystem"/> calls once per frame. A voice that is not looping ends at the clip's end.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False for a device that only keeps time (no sound card).</summary>
    bool IsAudible { get; }

    string Name { get; }

    /// <summary>Loads a sound file; none (after a warning) when it is missing or unreadable.</summary>
    AudioClip? LoadClip(string path);

    /// <summary>Frees the clip's audio data; voices of it stop.</summary>
    void UnloadClip(AudioClip clip);

    long StartVoice(AudioClip clip, float startSeconds, float volume, float pitch, bool loop);

    void StopVoice(long voice);

    void PauseVoice(long voice);

    void ResumeVoice(long voice);

    void SetVoiceVolume(long voice, float volume);

    void SetVoicePitch(long voice, float pitch);

    void SetVoiceLoop(long voice, bool loop);

    void SetVoicePosition(long voice, float seconds);

    /// <summary>Started, not paused and not ended.</summary>
    bool IsVoicePlaying(long voice);

    /// <summary>Started and not ended (it may be paused).</summary>
    bool IsVoiceActive(long voice);

    /// <summary>Seconds into the clip; 0 for an ended voice.</summary>
    float GetVoicePosition(long voice);

    /// <summary>Advances playback by <paramref name="realDeltaSeconds"/>.</summary>
    void Update(float realDeltaSeconds);
}
