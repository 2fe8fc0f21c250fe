using System.Collections;
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;
using Tessera.Engine.Tweening;
using Tessera.Game.UI.Widgets;

namespace Tessera.Game.Audio;

/// <summary>
/// The background music: one player with fades, a pitch slide as it stops, and a start check that tells whether
/// playback really began. Every volume and pitch animation carries <see cref="MusicId"/>, so a new one stops the old.
/// The music toggle mutes it; with no toggle the music counts as on.
/// </summary>
public sealed class MusicManager : Component
{
    /// <summary>The id of every animation of the music player.</summary>
    public static readonly object MusicId = new();

    private const float StartTimeOut = 5f;

    public UIToggle? musicToggle;
    private readonly float maxVolume = 0.75f;

    /// <summary>The folder of the music files; the content's "audio/Music" unless set.</summary>
    public string musicFolder = Path.Combine(AudioContent.DefaultFolder, AudioContent.MusicFolder);

    private TaskHandle? startCheck;

    private AudioClip? audioClip;

    /// <summary>Plays the music: the component's own player unless one is set.</summary>
    public AudioSource? MusicSource { get; set; }

    public float MaxVolume => maxVolume;

    /// <summary>Extra playback time that must pass before playback counts as started.</summary>
    public float latency { get; set; }

    /// <summary>The current music clip; a change of name is told to <see cref="OnClipChanged"/>.</summary>
    public AudioClip? AudioClip
    {
        get => audioClip;
        set
        {
            if (value is not null && (audioClip is null || audioClip.Name != value.Name))
            {
                audioClip = value;
                OnClipChanged?.Invoke(value.Name);
            }
            else if (value is not null)
            {
                audioClip = value;
            }
        }
    }

    public bool IsPlaying => MusicSource?.IsPlaying ?? false;

    /// <summary>The music toggle's state; on when there is no toggle.</summary>
    public bool IsOn => musicToggle is not { IsDestroyed: false } toggle || toggle.isOn;

    public event Action<string>? OnClipChanged;

    /// <summary>Whether <paramref name="host"/>'s music is on: with no music manager or no toggle it counts as on.</summary>
    public static bool IsOnIn(GameHost host) => host.Services.Find<MusicManager>() is not { } music || music.IsOn;

    /// <summary>Makes <paramref name="clip"/> the music and, when <paramref name="autoPlay"/>, starts it; the callback tells whether it started.</summary>
    public void Init(Action<bool>? actionOnDone, AudioClip clip, bool autoPlay, float fadeTime)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsDestroyed || MusicSource is not { } source)
        {
            actionOnDone?.Invoke(false);
            return;
        }

        clip = Reloaded(clip);
        var current = AudioClip;
        void PlayOrReport()
        {
            if (autoPlay)
            {
                Play(actionOnDone, 0f, true, 0.5f, 0f);
            }
            else
            {
                actionOnDone?.Invoke(true);
            }
        }

        if (current is null)
        {
            AudioClip = clip;
            source.Clip = clip;
            PlayOrReport();
        }
        else if (current.Name == clip.Name)
        {
            if (!ReferenceEquals(source.Clip, clip) && !source.IsPlaying)
            {
                audioClip = clip;
                source.Clip = clip;
            }

            if (autoPlay && !source.IsPlaying)
            {
                Play(actionOnDone, 0f, true, 0.5f, 0f);
            }
            else
            {
                actionOnDone?.Invoke(true);
            }
        }
        else
        {
            Stop(
                () =>
                {
                    source.Clip = null;
                    AudioSystem.For(Host).UnloadClip(current);
                    AudioClip = clip;
                    source.Clip = clip;
                    PlayOrReport();
                },
                false,
                0.25f);
        }
    }

    /// <summary>Loads the music file <paramref name="fileName"/> (without extension) from the music folder and makes it the music.</summary>
    public void DoPlay(string fileName, bool autoPlay, Action<bool>? onDone)
    {
        if (LoadClip(fileName) is not { } clip)
        {
            Log.Warning("[MusicManager] DoPlay: no music named " + fileName);
            onDone?.Invoke(false);
            return;
        }

        Init(onDone, clip, autoPlay, 0.25f);
    }

    /// <summary>The music file <paramref name="fileName"/> of the music folder; none when it is missing.</summary>
    public AudioClip? LoadClip(string fileName)
    {
        if (IsDestroyed || AudioContent.FindFile(musicFolder, fileName) is not { } path)
        {
            return null;
        }

        return AudioSystem.For(Host).LoadClip(path);
    }

    public void Play(Action<bool>? actionOnDone, float time, bool loop, float fadeTime, float musicSourceDelay)
    {
        if (IsDestroyed || MusicSource is not { } source)
        {
            actionOnDone?.Invoke(false);
            return;
        }

        Host.Tweens().Kill(MusicId);
        void Start()
        {
            source.Time = time;
            source.Loop = loop;
            source.Volume = 0f;
            source.Pitch = 1f;
            source.Play();
            WaitAudioPlay(actionOnDone, time, fadeTime);
        }

        if (musicSourceDelay > 0f)
        {
            Host.Tweens().DelayedCall(musicSourceDelay, Start, ignoreTimeScale: true).SetId(MusicId);
            return;
        }

        Start();
    }

    /// <summary>Starts the start check: playback must begin, and pass <paramref name="time"/> + <see cref="latency"/>, within 5 s each.</summary>
    public void WaitAudioPlay(Action<bool>? actionOnDone, float time, float fadeTime)
    {
        if (IsDestroyed)
        {
            actionOnDone?.Invoke(false);
            return;
        }

        StopTask(startCheck);
        startCheck = StartTask(StartCheck(actionOnDone, time, fadeTime));
    }

    public void Pause()
    {
        if (!IsDestroyed)
        {
            MusicSource?.Pause();
        }
    }

    public void UnPause(float fadeTime)
    {
        if (IsDestroyed || MusicSource is not { } source)
        {
            return;
        }

        if (IsOn && fadeTime > 0f)
        {
            source.Volume = 0f;
            FadeVolume(source, MaxVolume, fadeTime);
        }

        source.UnPause();
    }

    /// <summary>Stops the music; with a fade time it fades out first, the pitch following the volume down when <paramref name="pitch"/>.</summary>
    public void Stop(Action? actionOnDone, bool pitch, float fadeTime)
    {
        if (IsDestroyed || MusicSource is not { } source)
        {
            return;
        }

        // A start stopped on purpose (a practice begun within the music's first moments) is no failed start.
        StopTask(startCheck);
        startCheck = null;

        if (fadeTime <= 0f || source.Volume <= 0f || !source.IsPlaying)
        {
            Host.Tweens().Kill(MusicId);
            source.Stop();
            actionOnDone?.Invoke();
            return;
        }

        Host.Tweens().Kill(MusicId);
        Host.Tweens().To(() => source.Volume, v => source.Volume = v, 0f, fadeTime)
            .SetId(MusicId)
            .SetUpdate(true)
            .OnUpdate(() =>
            {
                if (pitch)
                {
                    source.Pitch = source.Volume;
                }
            })
            .OnComplete(() =>
            {
                source.Pitch = 1f;
                source.Volume = MaxVolume;
                source.Stop();
                actionOnDone?.Invoke();
            });
    }

    /// <summary>Fades up to <paramref name="volume"/>, only while the music is on; the callback runs when the fade ends.</summary>
    public void FadeIn(Action? actionOnDone, float volume, float fadeTime)
    {
        if (IsDestroyed || MusicSource is not { } source)
        {
            return;
        }

        Host.Tweens().Kill(MusicId);
        if (IsOn)
        {
            FadeVolume(source, volume, fadeTime).OnComplete(actionOnDone);
        }
    }

    public void FadeOut(Action? actionOnDone, float fadeTime)
    {
        if (IsDestroyed || MusicSource is not { } source)
        {
            return;
        }

        Host.Tweens().Kill(MusicId);
        FadeVolume(source, 0f, fadeTime).OnComplete(actionOnDone);
    }

    public void SetPitch(float pitch, float timeAnim, Action? actionOnDone, Action<float>? onUpdate)
    {
        if (IsDestroyed || MusicSource is not { } source)
        {
            return;
        }

        Host.Tweens().Kill(MusicId);
        Host.Tweens().To(() => source.Pitch, v => source.Pitch = v, pitch, timeAnim)
            .SetId(MusicId)
            .SetUpdate(true)
            .OnUpdate(() => onUpdate?.Invoke(source.Pitch))
            .OnComplete(actionOnDone);
    }

    protected override void Awake()
    {
        Host.Services.Add(this);
        MusicSource ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        musicToggle?.OnChangedAction(isOn =>
        {
            if (isOn)
            {
                FadeIn(null, MaxVolume, 0.125f);
            }
            else
            {
                FadeOut(null, 0.5f);
            }
        });
    }

    protected override void OnDestroy() => Host.Services.Remove(this);

    private Tweener<float> FadeVolume(AudioSource source, float volume, float time) =>
        Host.Tweens().To(() => source.Volume, v => source.Volume = v, volume, time).SetId(MusicId).SetUpdate(true);

    // A clip whose data was freed when another took its place is read again from its file.
    private AudioClip Reloaded(AudioClip clip) =>
        !clip.IsLoaded && clip.Path is { } path && AudioSystem.For(Host).LoadClip(path) is { } fresh ? fresh : clip;

    private IEnumerator StartCheck(Action<bool>? actionOnDone, float time, float fadeTime)
    {
        // Counted on the unscaled clock, as the playback position moves; a pause holds the count.
        var source = MusicSource!;
        var started = Host.Time.UnscaledTime;
        while (!source.IsPlaying)
        {
            if (source.IsPaused)
            {
                started += Host.Time.UnscaledDeltaTime;
            }
            else if (Host.Time.UnscaledTime - started > StartTimeOut)
            {
                Log.Warning("Play Music failed!");
                actionOnDone?.Invoke(false);
                yield break;
            }

            yield return null;
        }

        started = Host.Time.UnscaledTime;
        while (source.Time <= time + latency)
        {
            if (source.IsPaused)
            {
                started += Host.Time.UnscaledDeltaTime;
            }
            else if (Host.Time.UnscaledTime - started > StartTimeOut)
            {
                Log.Warning("Play Music -> wait latency failed!");
                actionOnDone?.Invoke(false);
                yield break;
            }

            yield return null;
        }

        actionOnDone?.Invoke(true);
        if (IsOn)
        {
            source.Volume = 0f;
            FadeVolume(source, MaxVolume, fadeTime);
        }
    }
}
