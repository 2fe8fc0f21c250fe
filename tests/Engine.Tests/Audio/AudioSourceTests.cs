/*
 * Plays clips on an AudioSource without sound hardware, moving time on with the host, and checks
 * position, pausing, voices and clip loading. The host's device is a silent one that counts active
 * voices, which shows when sounds have really ended. Positions are checked within a hundredth of a
 * second, since time advances in whole frames.
 */
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly GameHost host = new(new GameHostOptions { RethrowExceptions = true });
    private readonly AudioSource source;

    public AudioSourceTests() => source = new SceneObject("player").AddComponent<AudioSource>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_clip_ends_after_its_length_and_a_looping_one_wraps()
    {
        source.Clip = new AudioClip("click", 0.5f);
        source.Play();
        host.RunFor(0.4f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.39f, 0.41f);

        // 0.6 s in all is past the clip's 0.5 s.
        host.RunFor(0.2f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        host.RunFor(0.75f);
        Assert.True(source.IsPlaying);
        // Play began again from the start, so 0.75 s is one full round of 0.5 s and 0.25 s of the
        // next.
        Assert.InRange(source.Time, 0.24f, 0.26f);
    }

    [Fact]
    public void Playback_runs_on_real_time_at_the_pitch_and_pause_holds_the_position()
    {
        // With game time stopped, only real time can move the clip; at pitch 2 one second of it
        // covers two seconds of the clip.
        host.Time.TimeScale = 0f;
        source.Clip = new AudioClip("music", 10f);
        source.Pitch = 2f;
        source.Play();
        host.RunFor(1f);
        Assert.InRange(source.Time, 1.99f, 2.01f);

        source.Pause();
        host.RunFor(1f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.InRange(source.Time, 1.99f, 2.01f);

        source.UnPause();
        host.RunFor(0.5f);
        Assert.True(source.IsPlaying);
        // The half second after the pause adds one second to the held position of 2.
        Assert.InRange(source.Time, 2.99f, 3.01f);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_stop_and_disable_silence_everything()
    {
        var device = (SilentAudioDevice)AudioSystem.For(host).Device;
        var shot = new AudioClip("sfx", 1f);
        source.PlayOneShot(shot);
        source.PlayOneShot(shot, 0.5f);
        Assert.Equal(2, device.Voices.ActiveCount);
        // No main clip is set, so one-shots alone make the source count as playing.
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.Voices.ActiveCount);

        source.Clip = shot;
        source.Play();
        source.Enabled = false;
        Assert.Equal(0, device.Voices.ActiveCount);
    }

    [Fact]
    public void A_position_set_while_stopped_is_where_play_begins()
    {
        source.Clip = new AudioClip("music", 4f);
        source.Time = 3f;
        source.Play();
        host.RunFor(0.5f);

        // Play keeps the position set beforehand: 3 plus 0.5, still inside the 4 s clip.
        Assert.InRange(source.Time, 3.49f, 3.51f);
    }

    [Fact]
    public void The_silent_device_reads_clip_lengths_from_wave_headers()
    {
        var folder = Path.Combine(host.DataFolder, "Sounds");
        Directory.CreateDirectory(folder);
        WriteWave(Path.Combine(folder, "sfx_click.wav"), sampleRate: 8000, samples: 4000);
        // A file that is not a sound must be passed over, so that Single below finds just the
        // wave.
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a sound");

        var clips = AudioSystem.For(host).LoadClips(folder);

        var clip = Assert.Single(clips);
        Assert.Equal("sfx_click", clip.Name);
        // 4000 samples at 8000 a second are half a second.
        Assert.Equal(0.5f, clip.Length, 3);
        Assert.Empty(AudioSystem.For(host).LoadClips(Path.Combine(folder, "missing")));
    }

    /// <summary>
    /// Writes a silent mono wave file with 16-bit PCM samples. The casts to short matter, because
    /// BinaryWriter picks the field's width from the argument's type, and the u8 literals write the
    /// tags without the length prefix a string would get.
    /// </summary>
    private static void WriteWave(string path, int sampleRate, int samples)
    {
        using var writer = new BinaryWriter(File.Create(path));
        var dataBytes = samples * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own tag and size field: 44 header bytes less 8 is 36, plus
        // the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        writer.Write(new byte[dataBytes]);
    }
}
