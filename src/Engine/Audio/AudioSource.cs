using Tessera.Engine.Logging;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Audio;

/// <summary>
/// A sound player on a scene object. <see cref="Play"/> plays <see cref="Clip"/> from <see cref="Time"/> (0 unless set
/// while stopped); <see cref="PlayOneShot"/> plays any clip once on top, as often as asked. <see cref="IsPlaying"/> is true
/// while the main clip or a one-shot sounds and not paused; a clip that does not loop ends after its length divided by the pitch.
/// Disabling the component stops everything. Settings changed while playing apply at once.
/// </summary>
public sealed class AudioSource : Component
{
    private const int MaxOneShots = 16;

    private readonly long[] oneShots = new long[MaxOneShots];
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private bool paused;
    private float startTime;
    private long voice;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (!ReferenceEquals(clip, value))
            {
                StopMain();
                clip = value;
            }
        }
    }

    /// <summary>Loudness 0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ApplyVolume();
        }
    }

    /// <summary>Playback speed; 1 is normal. Kept within 0..3.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
            if (voice != 0)
            {
                Device.SetVoicePitch(voice, pitch);
            }
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != 0)
            {
                Device.SetVoiceLoop(voice, loop);
            }
        }
    }

    /// <summary>Silences the player without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Plays <see cref="Clip"/> when the component is first enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The main clip is paused (see <see cref="Pause"/>).</summary>
    public bool IsPaused => paused && voice != 0 && Device.IsVoiceActive(voice);

    public bool IsPlaying
    {
        get
        {
            if (!HasVoices)
            {
                return false;
            }

            var device = Device;
            if (device.IsVoicePlaying(voice))
            {
                return true;
            }

            foreach (var shot in oneShots)
            {
                if (shot != 0 && device.IsVoicePlaying(shot))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Seconds into the main clip; set while stopped, it is where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => voice != 0 && Device.IsVoiceActive(voice) ? Device.GetVoicePosition(voice) : startTime;
        set
        {
            var seconds = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (voice != 0 && Device.IsVoiceActive(voice))
            {
                Device.SetVoicePosition(voice, seconds);
            }
            else
            {
                startTime = seconds;
            }
        }
    }

    private IAudioDevice Device => AudioSystem.For(Host).Device;

    private bool HasVoices
    {
        get
        {
            if (voice != 0)
            {
                return true;
            }

            foreach (var shot in oneShots)
            {
                if (shot != 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Plays the clip from the start (or from <see cref="Time"/> set while stopped); a clip already playing restarts.</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
        {
            return;
        }

        if (clip is null)
        {
            Log.Warning($"[Audio] {this} has no clip to play.");
            return;
        }

        var device = Device;
        device.StopVoice(voice);
        voice = device.StartVoice(clip, startTime, EffectiveVolume(1f), pitch, loop);
        startTime = 0f;
        paused = false;
    }

    /// <summary>Plays <paramref name="shot"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>, over whatever plays.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || !CanPlay("PlayOneShot"))
        {
            return;
        }

        var device = Device;
        var slot = 0;
        for (var i = 0; i < oneShots.Length; i++)
        {
            if (!device.IsVoiceActive(oneShots[i]))
            {
                slot = i;
                break;
            }

            // All slots busy: the oldest (lowest id) makes room.
            if (oneShots[i] < oneShots[slot])
            {
                slot = i;
            }
        }

        device.StopVoice(oneShots[slot]);
        oneShots[slot] = device.StartVoice(shot, 0f, EffectiveVolume(volumeScale), pitch, loop: false);
    }

    /// <summary>Stops the main clip and the one-shots; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        if (!HasVoices)
        {
            startTime = 0f;
            paused = false;
            return;
        }

        StopMain();
        var device = Device;
        for (var i = 0; i < oneShots.Length; i++)
        {
            device.StopVoice(oneShots[i]);
            oneShots[i] = 0;
        }
    }

    /// <summary>Holds the main clip where it is.</summary>
    public void Pause()
    {
        if (voice != 0 && Device.IsVoiceActive(voice))
        {
            Device.PauseVoice(voice);
            paused = true;
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the main clip.</summary>
    public void UnPause()
    {
        if (paused && voice != 0)
        {
            Device.ResumeVoice(voice);
            paused = false;
        }
    }

    protected internal override void Awake()
    {
        // A copy made from a playing template must not share its voices.
        voice = 0;
        Array.Clear(oneShots);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"[Audio] {what} on {this} ignored: the player is not active and enabled.");
        return false;
    }

    private float EffectiveVolume(float scale) => mute ? 0f : Math.Clamp(volume * scale, 0f, 1f);

    private void ApplyVolume()
    {
        if (voice != 0)
        {
            Device.SetVoiceVolume(voice, EffectiveVolume(1f));
        }
    }

    private void StopMain()
    {
        if (voice != 0)
        {
            Device.StopVoice(voice);
        }

        voice = 0;
        paused = false;
        startTime = 0f;
    }
}
