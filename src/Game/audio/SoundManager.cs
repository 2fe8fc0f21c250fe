using System.Collections;
using System.Numerics;
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;
using Tessera.Game.UI.Widgets;

namespace Tessera.Game.Audio;

/// <summary>
/// Short sound effects by name. Every clip of the sound folder is loaded once and cached under its file name, so that
/// playing never reads storage; effects play on a free pooled player or on a temporary one that is removed when its
/// clip ends. The sound toggle, when there is one, silences everything.
/// </summary>
public sealed class SoundManager : Component
{
    // The same allowance for rounding as a task's wait for real seconds.
    private const double ClipEndSlack = 1e-6;

    private readonly bool loadAllSoundsAtStart = true;
    private readonly string soundPath = "Sounds";
    public string soundIntro = "sfx_intro";
    private readonly float soundVolume = 0.65f;
    public UIToggle? soundToggle;
    public int soundObjTempList = 10;
    public Transform? parrentTransform;

    /// <summary>The folder that <see cref="soundPath"/> is inside of.</summary>
    public string resourceFolder = AudioContent.DefaultFolder;

    private readonly List<(SoundObj Player, double Until)> temporaries = [];
    private readonly Stack<SoundObj> parked = new();
    private readonly Dictionary<AudioClip, string> temporaryNames = new(ReferenceEqualityComparer.Instance);
    private SceneObject? parking;

    /// <summary>The clip cache, by clip name.</summary>
    public Dictionary<string, AudioClip> allSounds { get; } = new(StringComparer.Ordinal);

    public List<SoundObj> soundObjList { get; } = [];

    public static string TAG => "[" + nameof(SoundManager) + "] ";

    /// <summary>The sound folder on disk.</summary>
    public string SoundFolder => Path.Combine(resourceFolder, soundPath);

    /// <summary>Told the name of every effect played (also of one with no clip), for tools and tests.</summary>
    public event Action<string>? Played;

    /// <summary>Plays an effect by clip name on <paramref name="host"/>'s sound manager, if it has one.</summary>
    public static void Play(GameHost host, string fileName) => host.Services.Find<SoundManager>()?.Play(fileName);

    /// <summary>Plays an effect by clip name, unless the sound toggle is off.</summary>
    public void Play(string fileName)
    {
        if (IsDestroyed || string.IsNullOrEmpty(fileName))
        {
            return;
        }

        if (soundToggle is { } toggle && (toggle.IsDestroyed || !toggle.isOn))
        {
            return;
        }

        Played?.Invoke(fileName);

        if (!allSounds.ContainsKey(fileName)
            && AudioContent.FindFile(SoundFolder, fileName) is { } path
            && AudioSystem.For(Host).LoadClip(path) is { } loaded)
        {
            allSounds[fileName] = loaded;
        }

        if (allSounds.TryGetValue(fileName, out var clip))
        {
            PlayTemp(clip, false, Vector3.Zero);
        }
        else
        {
            Log.Warning(TAG + " There is no sound file with the name [" + fileName + "] in any of the Resources folders.\n Check that the spelling of the fileName (without the extension) is correct or if the file exists in under a Resources folder");
        }
    }

    /// <summary>Loads every clip of the folder (<see cref="soundPath"/> when empty) into the cache; the first clip of a name wins.</summary>
    public void LoadAllSounds(string? path)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (string.IsNullOrEmpty(path))
        {
            path = soundPath;
        }

        var folder = Path.GetFullPath(Path.Combine(resourceFolder, path));
        var clips = AudioSystem.For(Host).LoadClips(folder);
        if (clips.Count == 0)
        {
            Log.Error("[LoadAllSounds] " + folder + " is not correct!? " + (AudioContent.FolderProblem(folder) ?? "(none of its sound files could be loaded)"));
            return;
        }

        foreach (var clip in clips)
        {
            allSounds.TryAdd(clip.Name, clip);
        }
    }

    /// <summary>Plays a clip once on a free pooled player, or on a temporary one removed after the clip's length.</summary>
    public void PlayTemp(AudioClip clip, bool setPos, Vector3 pos)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsDestroyed)
        {
            return;
        }

        var pool = soundObjList;
        pool.RemoveAll(static entry => entry.Object.IsDestroyed);
        var player = FreePlayer(pool, clip, sameClip: true) ?? FreePlayer(pool, clip, sameClip: false);
        if (player is null)
        {
            PlayOnTemporary(clip);
            return;
        }

        if (setPos)
        {
            player.Object.Transform.Position = pos;
        }

        player.aSource.Clip = clip;
        player.aSource.Volume = soundVolume;
        player.aSource.PlayOneShot(clip);
    }

    /// <summary>Builds the pool of <see cref="soundObjTempList"/> players named "SoundObj".</summary>
    public void InitSoundObjTempList()
    {
        for (var i = 0; i < soundObjTempList; i++)
        {
            soundObjList.Add(new SoundObj("SoundObj", parrentTransform ?? Transform));
        }
    }

    /// <summary>Bindable to buttons: the same as <see cref="Play"/>.</summary>
    public void UIPlay(string fileName) => Play(fileName);

    /// <summary>The sound toggle's handler: switching on plays a click.</summary>
    public void ToggleSound(bool isOn)
    {
        if (isOn)
        {
            Play("sfx_click");
        }
    }

    /// <summary>Plays every cached clip at once, to hear them together.</summary>
    public void TestComboSound()
    {
        foreach (var clip in allSounds.Values.ToArray())
        {
            PlayTemp(clip, false, Vector3.Zero);
        }
    }

    protected override void Awake() => Host.Services.Add(this);

    protected override void Start()
    {
        if (loadAllSoundsAtStart)
        {
            LoadAllSounds(string.Empty);
        }

        if (soundToggle is not null)
        {
            soundToggle.OnChangedAction(ToggleSound);
        }
        else
        {
            Log.Warning(TAG + " soundToggle NULL");
        }

        if (!string.IsNullOrEmpty(soundIntro) && (soundToggle is null || soundToggle.isOn) && MusicManager.IsOnIn(Host))
        {
            Play(soundIntro);
        }
    }

    protected override void OnDestroy() => Host.Services.Remove(this);

    protected override void Update()
    {
        var playing = temporaries;
        if (playing.Count == 0)
        {
            return;
        }

        var now = Host.Time.UnscaledTimeAsDouble;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var (player, until) = playing[i];
            if (now + ClipEndSlack >= until)
            {
                playing.RemoveAt(i);
                Park(player);
            }
        }
    }

    private static SoundObj? FreePlayer(List<SoundObj> pool, AudioClip clip, bool sameClip)
    {
        foreach (var entry in pool)
        {
            if ((!sameClip || ReferenceEquals(entry.aSource.Clip, clip)) && !entry.aSource.IsPlaying)
            {
                return entry;
            }
        }

        return null;
    }

    // A temporary player shows under the parent as "TempAudio - " + the clip's name while its clip plays and leaves
    // it when the clip has played; the object itself is kept out of sight and reused, so a frame that plays a sound
    // builds no scene object.
    private void PlayOnTemporary(AudioClip clip)
    {
        if (!temporaryNames.TryGetValue(clip, out var name))
        {
            name = "TempAudio - " + clip.Name;
            temporaryNames[clip] = name;
        }

        var parent = parrentTransform ?? Transform;
        SoundObj? temporary = null;
        while (parked.Count > 0 && temporary is null)
        {
            var candidate = parked.Pop();
            temporary = candidate.Object.IsDestroyed ? null : candidate;
        }

        if (temporary is null)
        {
            temporary = new SoundObj(name, parent);
        }
        else
        {
            temporary.Object.Name = name;
            temporary.Object.Transform.SetParent(parent, worldPositionStays: false);
        }

        temporary.aSource.Volume = soundVolume;
        temporary.aSource.PlayOneShot(clip);
        temporaries.Add((temporary, Host.Time.UnscaledTimeAsDouble + clip.Length));
    }

    private void Park(SoundObj player)
    {
        if (player.Object.IsDestroyed)
        {
            return;
        }

        if (parking is null || parking.IsDestroyed)
        {
            parking = new SceneObject("TempAudio parked", SceneObject.Scene);
            parking.SetActive(false);
            parking.Transform.SetParent(Transform, worldPositionStays: false);
        }

        // Under the inactive holder the player's source is switched off, which stops whatever it still plays.
        player.Object.Transform.SetParent(parking.Transform, worldPositionStays: false);
        parked.Push(player);
    }
}
