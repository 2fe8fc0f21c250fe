using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessera.Engine.Audio;
using Tessera.Engine.Logging;

namespace Tessera.Desktop.Audio;

/// <summary>
/// The sound card, through Raylib. Clips up to <see cref="StreamAboveSeconds"/> long are decoded whole (a Raylib sound,
/// one alias of it per voice, so that a clip can sound several times at once); longer ones are streamed from the file
/// (one music stream per voice, fed every frame). The voices' bookkeeping is the silent device's, which keeps time by
/// the clock; the native playback is kept in step with it, and a voice also ends when its native playback has ended.
/// Raylib cannot seek a decoded sound, so a voice that starts late or is moved plays from a stream instead.
/// Open the audio device first (<see cref="Window.AudioDevice.Open"/>); dispose this before closing it.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Longer clips are streamed rather than decoded into memory.</summary>
    public const float StreamAboveSeconds = 10f;

    // Raylib ignores a pitch of 0; the clock still holds the voice still.
    private const float LowestPitch = 0.01f;

    private readonly SilentAudioDevice clock = new();
    private readonly Dictionary<long, NativeVoice> voices = [];
    private readonly List<NativeClip> clips = [];
    private bool disposed;

    public bool IsAudible => !disposed;

    public string Name => "raylib";

    public AudioClip? LoadClip(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (disposed)
        {
            return clock.LoadClip(path);
        }

        if (!File.Exists(path))
        {
            Log.Warning($"[Audio] No sound file at {path}.");
            return null;
        }

        var full = Path.GetFullPath(path);
        var stream = Raylib.LoadMusicStream(full);
        if (!Raylib.IsMusicValid(stream))
        {
            Log.Warning($"[Audio] Could not read {path} as sound (WAVE, Ogg Vorbis, MP3, FLAC and QOA are read).");
            return null;
        }

        var length = Raylib.GetMusicTimeLength(stream);
        var native = new NativeClip(full);
        if (length <= StreamAboveSeconds)
        {
            var sound = Raylib.LoadSound(full);
            if (Raylib.IsSoundValid(sound))
            {
                native.Sound = sound;
                native.Decoded = true;
            }
        }

        if (native.Decoded)
        {
            Raylib.UnloadMusicStream(stream);
        }
        else
        {
            native.IdleStreams.Push(stream);
        }

        clips.Add(native);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), length, (int)stream.Stream.SampleRate, (int)stream.Stream.Channels, path, native);
    }

    public void UnloadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.DeviceData is NativeClip native && clips.Remove(native))
        {
            foreach (var (id, voice) in voices)
            {
                if (voice.Clip == native)
                {
                    Release(voice);
                    voices.Remove(id);
                }
            }

            Free(native);
        }

        clock.UnloadClip(clip);
    }

    public long StartVoice(AudioClip clip, float startSeconds, float volume, float pitch, bool loop)
    {
        var id = clock.StartVoice(clip, startSeconds, volume, pitch, loop);
        if (disposed || clip.DeviceData is not NativeClip native || !clips.Contains(native))
        {
            return id;
        }

        var voice = new NativeVoice { Clip = native, Volume = volume, Pitch = pitch, Loop = loop };
        var start = clock.GetVoicePosition(id);
        if (native.Decoded && start <= 0f)
        {
            PlayDecoded(ref voice);
        }
        else if (!PlayStreamed(ref voice, start))
        {
            return id;
        }

        voices[id] = voice;
        return id;
    }

    public void StopVoice(long voice)
    {
        if (voices.Remove(voice, out var native))
        {
            Release(native);
        }

        clock.StopVoice(voice);
    }

    public void PauseVoice(long voice)
    {
        clock.PauseVoice(voice);
        ref var native = ref Find(voice);
        if (!Unsafe.IsNullRef(ref native) && !native.Paused)
        {
            native.Paused = true;
            if (native.Streamed)
            {
                Raylib.PauseMusicStream(native.Stream);
            }
            else
            {
                Raylib.PauseSound(native.Sound);
            }
        }
    }

    public void ResumeVoice(long voice)
    {
        clock.ResumeVoice(voice);
        ref var native = ref Find(voice);
        if (!Unsafe.IsNullRef(ref native) && native.Paused)
        {
            native.Paused = false;
            if (native.Streamed)
            {
                Raylib.ResumeMusicStream(native.Stream);
            }
            else
            {
                Raylib.ResumeSound(native.Sound);
            }
        }
    }

    public void SetVoiceVolume(long voice, float volume)
    {
        clock.SetVoiceVolume(voice, volume);
        ref var native = ref Find(voice);
        if (!Unsafe.IsNullRef(ref native))
        {
            native.Volume = volume;
            ApplySettings(in native);
        }
    }

    public void SetVoicePitch(long voice, float pitch)
    {
        clock.SetVoicePitch(voice, pitch);
        ref var native = ref Find(voice);
        if (!Unsafe.IsNullRef(ref native))
        {
            native.Pitch = pitch;
            ApplySettings(in native);
        }
    }

    public void SetVoiceLoop(long voice, bool loop)
    {
        clock.SetVoiceLoop(voice, loop);
        ref var native = ref Find(voice);
        if (!Unsafe.IsNullRef(ref native))
        {
            native.Loop = loop;
            native.Stream.Looping = loop;
        }
    }

    public void SetVoicePosition(long voice, float seconds)
    {
        clock.SetVoicePosition(voice, seconds);
        ref var native = ref Find(voice);
        if (Unsafe.IsNullRef(ref native))
        {
            return;
        }

        var position = clock.GetVoicePosition(voice);
        if (native.Streamed)
        {
            Raylib.SeekMusicStream(native.Stream, position);
            return;
        }

        // A decoded sound only plays from its start: carry on from a stream of the same file.
        var paused = native.Paused;
        StopDecoded(in native);
        if (!PlayStreamed(ref native, position))
        {
            voices.Remove(voice);
            return;
        }

        if (paused)
        {
            native.Paused = true;
            Raylib.PauseMusicStream(native.Stream);
        }
    }

    public bool IsVoicePlaying(long voice) => clock.IsVoicePlaying(voice);

    public bool IsVoiceActive(long voice) => clock.IsVoiceActive(voice);

    public float GetVoicePosition(long voice) => clock.GetVoicePosition(voice);

    public void Update(float realDeltaSeconds)
    {
        clock.Update(realDeltaSeconds);
        foreach (var (id, voice) in voices)
        {
            if (!clock.IsVoiceActive(id))
            {
                Release(voice);
                voices.Remove(id);
            }
            else if (!voice.Paused && !KeepPlaying(id, voice))
            {
                Release(voice);
                voices.Remove(id);
                clock.StopVoice(id);
            }
        }
    }

    /// <summary>Stops every voice and frees every clip's native data; later voices only keep time.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var voice in voices.Values)
        {
            Release(voice);
        }

        voices.Clear();
        foreach (var native in clips)
        {
            Free(native);
        }

        clips.Clear();
    }

    private static void ApplySettings(in NativeVoice voice)
    {
        var pitch = MathF.Max(voice.Pitch, LowestPitch);
        if (voice.Streamed)
        {
            Raylib.SetMusicVolume(voice.Stream, voice.Volume);
            Raylib.SetMusicPitch(voice.Stream, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, voice.Volume);
            Raylib.SetSoundPitch(voice.Sound, pitch);
        }
    }

    private static void PlayDecoded(ref NativeVoice voice)
    {
        var clip = voice.Clip;
        voice.Streamed = false;
        voice.Sound = clip.IdleAliases.Count > 0 ? clip.IdleAliases.Pop() : Raylib.LoadSoundAlias(clip.Sound);
        ApplySettings(in voice);
        Raylib.PlaySound(voice.Sound);
    }

    /// <summary>False when the file can no longer be opened (the voice then only keeps time).</summary>
    private static bool PlayStreamed(ref NativeVoice voice, float startSeconds)
    {
        var clip = voice.Clip;
        var stream = clip.IdleStreams.Count > 0 ? clip.IdleStreams.Pop() : Raylib.LoadMusicStream(clip.Path);
        if (!Raylib.IsMusicValid(stream))
        {
            Log.Warning($"[Audio] Could not stream {clip.Path}; it plays silently.");
            return false;
        }

        voice.Streamed = true;
        voice.Stream = stream;
        voice.Stream.Looping = voice.Loop;
        ApplySettings(in voice);
        Raylib.PlayMusicStream(voice.Stream);
        if (startSeconds > 0f)
        {
            Raylib.SeekMusicStream(voice.Stream, startSeconds);
        }

        return true;
    }

    private static void StopDecoded(in NativeVoice voice)
    {
        Raylib.StopSound(voice.Sound);
        voice.Clip.IdleAliases.Push(voice.Sound);
    }

    private static void Release(in NativeVoice voice)
    {
        if (voice.Streamed)
        {
            Raylib.StopMusicStream(voice.Stream);
            voice.Clip.IdleStreams.Push(voice.Stream);
        }
        else
        {
            StopDecoded(in voice);
        }
    }

    private static void Free(NativeClip clip)
    {
        while (clip.IdleAliases.Count > 0)
        {
            Raylib.UnloadSoundAlias(clip.IdleAliases.Pop());
        }

        while (clip.IdleStreams.Count > 0)
        {
            Raylib.UnloadMusicStream(clip.IdleStreams.Pop());
        }

        if (clip.Decoded)
        {
            Raylib.UnloadSound(clip.Sound);
            clip.Decoded = false;
        }
    }

    private ref NativeVoice Find(long voice) => ref CollectionsMarshal.GetValueRefOrNullRef(voices, voice);

    /// <summary>Feeds a stream and follows its position; restarts a looping decoded sound. False once the native playback has ended.</summary>
    private bool KeepPlaying(long id, in NativeVoice voice)
    {
        if (voice.Streamed)
        {
            Raylib.UpdateMusicStream(voice.Stream);
            if (!Raylib.IsMusicStreamPlaying(voice.Stream))
            {
                return false;
            }

            clock.Voices.SetPosition(id, Raylib.GetMusicTimePlayed(voice.Stream));
            return true;
        }

        if (Raylib.IsSoundPlaying(voice.Sound))
        {
            return true;
        }

        if (!voice.Loop)
        {
            return false;
        }

        Raylib.PlaySound(voice.Sound);
        return true;
    }

    /// <summary>What the device keeps for a loaded clip: the decoded sound, or the file to stream, and the idle voices of it.</summary>
    private sealed class NativeClip(string path)
    {
        public string Path { get; } = path;

        public bool Decoded { get; set; }

        public Sound Sound { get; set; }

        public Stack<Sound> IdleAliases { get; } = new();

        public Stack<Music> IdleStreams { get; } = new();
    }

    /// <summary>One voice's native playback: an alias of the clip's sound or a stream of its file.</summary>
    private struct NativeVoice
    {
        public NativeClip Clip;
        public bool Streamed;
        public Sound Sound;
        public Music Stream;
        public bool Paused;
        public bool Loop;
        public float Volume;
        public float Pitch;
    }
}
