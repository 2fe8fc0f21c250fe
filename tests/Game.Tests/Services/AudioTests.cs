/*
 * Exercises SoundManager and MusicManager with the repository's audio files, and checks that a
 * list of sound names all have files of a sensible length. Most tests build a world, make a
 * manager through a helper and let time pass with world.Run, since fades, clip ends and start
 * reports need running frames. The helpers keep an object inactive until its fields are set, so
 * the component first becomes active with its folder and toggle in place. Effects that find no
 * pooled source play on child objects, which TempPlayers finds by name.
 */
using Tessera.Engine.Audio;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Audio;
using Tessera.Game.UI;
using Tessera.Game.UI.Widgets;

namespace Tessera.Game.Tests.Services;

public sealed class AudioTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_sound_toggle_silences_effects_keeps_its_state_across_a_restart_and_clicks_when_switched_on()
    {
        // Two worlds on one folder act as two runs of the game. The first is disposed before the
        // second is built, so the switched-off state can come back only from what was stored.
        using (var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build())
        {
            var (sounds, toggle) = MakeSounds("Sound", isOn: true);
            world.Run(0.1f);
            // Shows that the sound folder was loaded, so the silence below is not due to an empty
            // table.
            Assert.True(sounds.allSounds.ContainsKey("sfx_click"));

            toggle.isOn = false;
            sounds.Play("sfx_coin");
            world.Run(GameWorld.Frame);
            Assert.Empty(TempPlayers(sounds));
        }

        using (var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build())
        {
            var (sounds, toggle) = MakeSounds("Sound", isOn: true);
            world.Run(0.1f);
            // The toggle was made switched on, so this value comes from the stored state.
            Assert.False(toggle.isOn);
            sounds.Play("sfx_coin");
            Assert.Empty(TempPlayers(sounds));

            toggle.isOn = true;
            // The click is there as soon as the toggle is set, with no frame run in between.
            var click = Assert.Single(TempPlayers(sounds));
            Assert.Equal("TempAudio - sfx_click", click.Name);
            Assert.True(click.GetComponent<AudioSource>()!.IsPlaying);

            // A temporary player is removed once its clip has played.
            world.Run(0.3f);
            Assert.Empty(TempPlayers(sounds));
        }
    }

    [Fact]
    public void An_unknown_sound_name_plays_nothing_and_the_pool_is_used_before_temporary_players()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        var (sounds, _) = MakeSounds("Sound", isOn: true);
        // The size has to be set before InitSoundObjTempList is called to fill the pool.
        sounds.soundObjTempList = 2;
        world.Run(0.1f);
        sounds.InitSoundObjTempList();

        // The unknown name must take up no player. Of the three coins after it, two fill the pool
        // and the third, finding no free source, gets a temporary player.
        sounds.Play("sfx_does_not_exist");
        sounds.Play("sfx_coin");
        sounds.Play("sfx_coin");
        sounds.Play("sfx_coin");
        Assert.All(sounds.soundObjList, entry => Assert.True(entry.aSource.IsPlaying));
        Assert.Single(TempPlayers(sounds));
    }

    [Fact]
    public void The_music_fades_in_follows_its_toggle_and_is_not_restarted_by_the_same_clip()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        var toggle = MakeToggle("Music", isOn: true);
        var music = MakeMusic(toggle);
        world.Run(0.05f);
        var theme = music.LoadClip(AudioContent.MainTheme)!;

        bool? started = null;
        music.Init(ok => started = ok, theme, true, 0.25f);
        // Long enough for the fade-in to end at the music's full volume of 0.75 and for the start
        // to be reported.
        world.Run(0.7f);
        Assert.True(started);
        var source = music.MusicSource!;
        Assert.Equal(0.75f, source.Volume, 3);

        toggle.isOn = false;
        world.Run(0.55f);
        Assert.Equal(0f, source.Volume);
        // Switching off only takes the volume to zero; the source plays on silently, so switching
        // on needs no new start.
        Assert.True(source.IsPlaying);

        toggle.isOn = true;
        world.Run(0.15f);
        Assert.Equal(0.75f, source.Volume, 3);

        var position = source.Time;
        var reported = false;
        // For the clip already playing, success is reported within the call, before a frame runs.
        // A restart would put the time back below the position noted above.
        music.Init(ok => reported = ok, theme, true, 0.25f);
        Assert.True(reported);
        Assert.True(source.Time >= position);
    }

    [Fact]
    public void Stopping_with_the_pitch_effect_slows_the_music_down_and_the_next_idle_starts_it_again()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        var music = MakeMusic(null);
        world.Run(0.05f);
        var theme = music.LoadClip(AudioContent.MainTheme)!;
        music.Init(null, theme, true, 0.25f);
        world.Run(0.7f);
        var source = music.MusicSource!;

        var stopped = false;
        music.Stop(() => stopped = true, true, 1.5f);
        // Half of the 1.5 s given to Stop, which catches the slow-down midway. The 0.8 s further
        // on makes 1.55 s, just past its end.
        world.Run(0.75f);
        Assert.InRange(source.Pitch, 0.05f, 0.7f);
        // Volume and pitch share one value while the music slows down.
        Assert.Equal(source.Volume, source.Pitch, 3);
        world.Run(0.8f);
        Assert.True(stopped);
        Assert.False(source.IsPlaying);
        // The pitch must be back at 1, or the next start would play the theme slowed down.
        Assert.Equal(1f, source.Pitch);

        bool? again = null;
        music.Init(ok => again = ok, theme, true, 0.25f);
        world.Run(0.2f);
        Assert.True(again);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_start_stopped_or_paused_before_the_music_moves_is_no_failed_start()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        var music = MakeMusic(null);
        world.Run(0.05f);
        var theme = music.LoadClip(AudioContent.MainTheme)!;
        // Opened after the set-up, so the empty log at the end speaks for the two starts below.
        using var log = new LogCapture();

        // A practice begun at once stops the music before its position moves.
        music.Init(null, theme, true, 0.25f);
        music.Stop(null, false, 0.25f);
        // Leaves several seconds in which a late report of a failed start would show up in the
        // log.
        world.Run(6f);

        // A pause in the first moments holds the start's count; the start is told once the music plays on.
        bool? started = null;
        music.Play(ok => started = ok, 0f, true, 0.25f, 0f);
        music.Pause();
        world.Run(6f);
        // Still null after six paused seconds: neither success nor failure has been told.
        Assert.Null(started);
        music.UnPause(0f);
        world.Run(0.5f);
        Assert.True(started);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void Every_sound_the_game_plays_is_in_the_sound_folder()
    {
        // Kept by hand, so a new sound is checked only once its name is added here.
        string[] names =
        [
            "sfx_intro", "sfx_click", "click", "sfx_type", "sfx_score_count", "sfx_score_complete", "sfx_score_best",
            "sfx_score_loop", "sfx_score_stop", "sfx_timer_0", "sfx_timer_5", "sfx_timer_10", "sfx_crowd_oohs_01",
            "sfx_crowd_oohs_02", "sfx_crowd_oohs_03", "sfx_crowd_applause_01", "sfx_crowd_applause_02",
            "sfx_crowd_applause_03", "sfx_notice", "sfx_error", "sfx_unlock", "sfx_coin", "sfx_purchase", "sfx_level_up",
        ];
        // Reads the clips for their length; nothing is played.
        var device = new SilentAudioDevice();
        foreach (var name in names)
        {
            var path = AudioContent.FindFile(Path.Combine(Tessera.Game.Tests.Data.RepositoryFiles.AudioFolder, "Sounds"), name);
            Assert.True(path is not null, name + " is missing");
            // Rejects an empty clip as well as one longer than three seconds.
            Assert.InRange(device.LoadClip(path!)!.Length, 0.01f, 3f);
        }

        var theme = device.LoadClip(AudioContent.FindFile(Path.Combine(Tessera.Game.Tests.Data.RepositoryFiles.AudioFolder, AudioContent.MusicFolder), AudioContent.MainTheme)!);
        Assert.InRange(theme!.Length, 150f, 300f); // a theme of a few minutes, not a short loop heard hundreds of times an hour
    }

    /// <summary>
    /// The object is inactive while the component is added and given its fields; start-up code run
    /// earlier would find no folder and no toggle. The toggle is returned too, because tests switch
    /// it.
    /// </summary>
    private static (SoundManager Sounds, UIToggle Toggle) MakeSounds(string toggleName, bool isOn)
    {
        var toggle = MakeToggle(toggleName, isOn);
        var sceneObject = new SceneObject("SoundManager");
        sceneObject.SetActive(false);
        var sounds = sceneObject.AddComponent<SoundManager>();
        sounds.resourceFolder = Tessera.Game.Tests.Data.RepositoryFiles.AudioFolder;
        sounds.soundIntro = string.Empty;
        sounds.soundToggle = toggle;
        sceneObject.SetActive(true);
        return (sounds, toggle);
    }

    /// <summary>
    /// Follows the same order as MakeSounds. The toggle may be null, and the music then plays
    /// without a switch to follow.
    /// </summary>
    private static MusicManager MakeMusic(UIToggle? toggle)
    {
        var sceneObject = new SceneObject("MusicManager");
        sceneObject.SetActive(false);
        var music = sceneObject.AddComponent<MusicManager>();
        music.musicFolder = Path.Combine(Tessera.Game.Tests.Data.RepositoryFiles.AudioFolder, AudioContent.MusicFolder);
        music.musicToggle = toggle;
        sceneObject.SetActive(true);
        return music;
    }

    /// <summary>
    /// Gives each toggle a canvas of its own. The isOn value is only a starting point: a stored
    /// state can replace it once the toggle becomes active, as the second run in the sound test
    /// shows.
    /// </summary>
    private static UIToggle MakeToggle(string name, bool isOn)
    {
        var switchObject = UIFactory.Switch(name, Canvas.Create("Canvas " + name).Transform, default, isOn).SceneObject;
        switchObject.SetActive(false);
        var toggle = switchObject.AddComponent<UIToggle>();
        switchObject.SetActive(true);
        return toggle;
    }

    /// <summary>
    /// Collects the manager's children that carry the temporary players' name prefix. Destroyed
    /// objects and those queued for it are left out, so a player on its way out is not counted as
    /// still sounding.
    /// </summary>
    private static List<SceneObject> TempPlayers(SoundManager sounds)
    {
        var players = new List<SceneObject>();
        for (var i = 0; i < sounds.Transform.ChildCount; i++)
        {
            var child = sounds.Transform.GetChild(i);
            if (child.SceneObject.Name.StartsWith("TempAudio - ", StringComparison.Ordinal) && !child.SceneObject.IsDestroyed && !child.SceneObject.IsDestroyQueued)
            {
                players.Add(child.SceneObject);
            }
        }

        return players;
    }
}
