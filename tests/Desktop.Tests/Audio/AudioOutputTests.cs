/*
 * Runs the same playback checks against the silent output and the sound card output, so that a
 * difference between them shows as a failing case. Each test opens the audio device, creates the
 * output, gives it to a fresh host's audio system and then loads clips and advances frames of
 * fixed length. Short tones are written as WAVE files into a temporary folder that belongs to the
 * test instance, while the theme is read from the repository's content. The sound card cases
 * return early, and so pass, where the device is not ready.
 */
using System.Buffers.Binary;
using Tessera.Desktop.Window;
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;

namespace Tessera.Desktop.Tests.Audio;

/// <summary>
/// The two outputs the window can give its host: the silent device (no sound card) and the sound card, here ALSA's
/// null device (see <see cref="NullSoundCard"/>), which swallows sound at its own pace: what the card plays cannot be
/// heard or timed here, only that players loop, pause, seek, stop and unload through it as through the silent one.
/// </summary>
public sealed class AudioOutputTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each case, so the silent and the sound card run do not share
    /// files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-audio-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Timing rests on the clip lengths: the chime lasts 1 s, so three frames of 0.25 s leave it
    /// playing and the next four carry it past its end. The 12 s song leaves room for a seek to 3
    /// s.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayersBehaveAlikeOnEitherOutput(bool soundCard)
    {
        AudioDevice.Open();
        if (soundCard && !AudioDevice.IsReady)
        {
            return; // No sound library on this machine: only the silent output can be made.
        }

        var output = AudioDevice.CreateOutput(soundCard);
        try
        {
            Assert.Equal(soundCard, output.IsAudible);
            // Declared inside the try, so the host is disposed before the finally block disposes
            // the output it plays through.
            using var host = GameWorld.Builder().BuildHost();
            var audio = AudioSystem.For(host);
            // Set before the first LoadClip, so that the clips are loaded with the output under
            // test.
            audio.Device = output;
            // A missing file gives null, not an exception.
            Assert.Null(audio.LoadClip(Path.Combine(folder, "missing.wav")));
            var chime = audio.LoadClip(WriteTone("chime.wav", seconds: 1f));
            var song = audio.LoadClip(WriteTone("song.wav", seconds: 12f));
            Assert.NotNull(chime);
            Assert.NotNull(song);
            Assert.Equal((1f, 12f), (MathF.Round(chime.Length, 2), MathF.Round(song.Length, 2)));

            var looping = Player(chime, loop: true);
            var once = Player(chime, loop: false);
            looping.Play();
            once.Play();
            once.PlayOneShot(chime);
            host.RunFrames(3, 0.25f);
            Assert.True(looping.IsPlaying);

            looping.Pause();
            // Read after the pause and compared exactly below: a full second of frames must not
            // move a paused player.
            var held = looping.Time;
            host.RunFrames(4, 0.25f);
            Assert.True(looping.IsPaused);
            Assert.False(looping.IsPlaying);
            Assert.Equal(held, looping.Time);
            looping.UnPause();
            // From 0.5 s, the four frames below add 1 s and reach 1.5 s, past the 1 s end, so only
            // a loop can still be playing. The other player has then had 1.75 s or more in frames.
            looping.Time = 0.5f;
            Assert.Equal(0.5f, looping.Time, 0.01f);
            host.RunFrames(4, 0.25f);
            Assert.True(looping.IsPlaying, "a looping clip goes on past its end");
            Assert.False(once.IsPlaying, "a clip that does not loop ends after its length");

            var music = Player(song, loop: false);
            music.Time = 3f;
            music.Play();
            host.RunFrame(0.25f);
            music.Stop();
            Assert.False(music.IsPlaying);

            // The looping player still holds this clip, so unloading has to stop it as well.
            audio.UnloadClip(chime);
            Assert.False(chime.IsLoaded);
            Assert.False(looping.IsPlaying);
        }
        finally
        {
            (output as IDisposable)?.Dispose();
        }
    }

    /// <summary>The shipped music (a QOA file of a few minutes): the sound card decodes it as the silent output reads its header.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheThemeIsMinutesLongOnEitherOutput(bool soundCard)
    {
        AudioDevice.Open();
        if (soundCard && !AudioDevice.IsReady)
        {
            return;
        }

        var output = AudioDevice.CreateOutput(soundCard);
        try
        {
            using var host = GameWorld.Builder().BuildHost();
            var audio = AudioSystem.For(host);
            audio.Device = output;
            // Uses the game's own lookup on the repository's folder, so a theme that is missing
            // there fails at the next assertion.
            var path = Tessera.Game.Audio.AudioContent.FindFile(Path.Combine(RepositoryFiles.Root, "content", "audio", "Music"), Tessera.Game.Audio.AudioContent.MainTheme);
            Assert.NotNull(path);
            var theme = audio.LoadClip(path);
            Assert.NotNull(theme);
            // Between 2.5 and 5 minutes.
            Assert.InRange(theme.Length, 150f, 300f);
            Assert.True(SoundFileInfo.TryRead(path, out var length, out var frequency, out var channels));
            // Compared without tolerance: the length, rate and channels that a clip reports must
            // be exactly those read from the file.
            Assert.Equal((length, frequency, channels), (theme.Length, theme.Frequency, theme.Channels));
        }
        finally
        {
            (output as IDisposable)?.Dispose();
        }
    }

    private static AudioSource Player(AudioClip clip, bool loop)
    {
        var source = new SceneObject(clip.Name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>A mono 16-bit WAVE file of a quiet tone.</summary>
    private string WriteTone(string name, float seconds)
    {
        const int Rate = 8000;
        // One second gives 8000 samples, hence a file of 44 + 16000 = 16044 bytes.
        var samples = (int)(Rate * seconds);
        var data = new byte[44 + (samples * 2)];
        "RIFF"u8.CopyTo(data);
        // The RIFF size leaves out the first 8 bytes, the tag and this field: 16036 for the 1 s
        // tone. Fields are little-endian, as the format demands, on any machine.
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), data.Length - 8);
        "WAVEfmt "u8.CopyTo(data.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(24), Rate);
        // Bytes per second: one channel of 2-byte samples, so 16000. It has to agree with the
        // rate, the block size of 2 and the 16 bits written around it.
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(28), Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(34), 16);
        "data"u8.CopyTo(data.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(40), samples * 2);
        for (var i = 0; i < samples; i++)
        {
            // A 440 Hz sine with a peak of 2000, about 6 % of the 16-bit range, so the cast cannot
            // overflow.
            var value = (short)(2000 * MathF.Sin(i * 2f * MathF.PI * 440f / Rate));
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(44 + (i * 2)), value);
        }

        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, data);
        return path;
    }
}
