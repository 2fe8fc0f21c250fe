using Tessera.Engine.Scenes;
using Tessera.Engine.Objects;
using Tessera.Game.Analytics;
using Tessera.Game.Audio;
using Tessera.Game.Data.Config;
using Tessera.Game.Diagnostics;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Scenes;

/// <summary>
/// The main scene's services: analytics and attribution, language, graphics quality, sound and music. Debug mode comes
/// with the settings that hold its controls.
/// </summary>
public static class ServicesBuilder
{
    /// <summary>The services whose controls the settings hand over before the first frame.</summary>
    public sealed record Services(SoundManager Sound, MusicManager Music, QualityManager Quality);

    /// <summary>Adds the services to <paramref name="scene"/>, reading sounds and languages from <paramref name="contentFolder"/> (the shipped one when none).</summary>
    public static Services Build(Scene scene, string? contentFolder)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var content = contentFolder ?? ContentLoader.DefaultFolder;
        var audio = Path.Combine(content, "audio");

        var services = new SceneObject("Services", scene);
        services.AddComponent<AnalyticsFileSink>();
        services.AddComponent<AnalyticsManager>();
        services.AddComponent<AttributionStub>();

        LanguageTexts.For(scene.Host).languageFolder = Path.Combine(content, "languages");
        services.AddComponent<LocalizedManager>();
        var quality = services.AddComponent<QualityManager>();

        var sound = new SceneObject("SoundManager", scene);
        sound.SetActive(false);
        var soundManager = sound.AddComponent<SoundManager>();
        soundManager.resourceFolder = audio;
        sound.SetActive(true);

        var music = new SceneObject("MusicManager", scene);
        music.SetActive(false);
        var musicManager = music.AddComponent<MusicManager>();
        musicManager.musicFolder = Path.Combine(audio, AudioContent.MusicFolder);
        music.SetActive(true);
        return new Services(soundManager, musicManager, quality);
    }
}
