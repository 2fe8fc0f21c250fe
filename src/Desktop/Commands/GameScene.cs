using Tessera.Desktop.Rendering;
using Tessera.Desktop.Window;
using Tessera.Engine.Hosting;
using Tessera.Game.Ads;
using Tessera.Game.Scenes;
using Tessera.Game.UI.Localisation;

namespace Tessera.Desktop.Commands;

/// <summary>The game itself in the window: the main scene, which starts the launch flow.</summary>
internal static class GameScene
{
    public const string Name = "main";

    /// <summary>The window's first frame, before the scene is drawn: the middle tone of the splash screen's background.</summary>
    public static Engine.Color FirstFrame => Engine.Color.Lerp(Tessera.Game.UI.Theme.BackgroundTop, Tessera.Game.UI.Theme.BackgroundBottom, 0.5f);

    /// <summary>
    /// Starts reading the content and returns the scene's composition, to run before the window opens: the start's
    /// one-second wait then overlaps the opening of the window, and the reading overlaps the composition. A content
    /// problem comes out of the composition (<see cref="SceneContent.IsContentProblem"/>).
    /// </summary>
    /// <param name="preview">A preview to show on top of the game (<see cref="AdPreview"/>, <see cref="SettingsPreview"/>, <see cref="ResultPreview"/>), or none.</param>
    /// <param name="built">Told the composed scene.</param>
    /// <param name="language">The language of this run (not stored), or none for the stored or the system's.</param>
    /// <param name="contentFolder">The content to play with; the one beside the executable unless given.</param>
    public static Action<GameHost> Builder(string? preview = null, Action<MainScene>? built = null, string? language = null, string? contentFolder = null)
    {
        var reading = Task.Run(() => SceneContent.Read(contentFolder));
        var readingAds = Task.Run(() => SceneContent.ReadAdSettings(contentFolder));
        return host =>
        {
            LanguageTexts.For(host).languageOverride = language;
            if (Native.SystemLanguage.Reader() is { } systemLanguage)
            {
                LanguageTexts.For(host).systemLanguage = systemLanguage;
            }

            var options = new MainSceneOptions
            {
                LoadContent = data => reading.GetAwaiter().GetResult()(data),
                LoadAdSettings = () => readingAds.GetAwaiter().GetResult(),
                ContentFolder = contentFolder,
            };
            var scene = preview switch
            {
                null => MainSceneBuilder.Build(host, options),
                MilestonePreview.SceneName => MilestonePreview.Build(host, options),
                ChapterPreview.SceneName or ChapterPreview.NewHomeSceneName => ChapterPreview.Build(host, preview, options),
                SettingsPreview.SceneName or SettingsPreview.SaveSceneName or SettingsPreview.StatisticsSceneName or SettingsPreview.AchievementsSceneName or SettingsPreview.CharactersSceneName => SettingsPreview.Build(host, options, preview),
                PracticePreview.LoadingSceneName or PracticePreview.PauseSceneName => PracticePreview.Build(host, preview, options),
                ResultPreview.WinSceneName or ResultPreview.LoseSceneName => ResultPreview.Build(host, preview, options),
                _ => AdPreview.Build(host, preview, options),
            };
            StartUpCompaction.Attach(host, scene);
            built?.Invoke(scene);
        };
    }

    /// <summary>Runs a window session with the game; a content problem is told and ends it with exit code 1.</summary>
    public static int Run(WindowSession session)
    {
        try
        {
            return session.Run();
        }
        catch (Exception error) when (SceneContent.IsContentProblem(error))
        {
            Console.Error.WriteLine("The game's content cannot be used: " + error.Message);
            return 1;
        }
    }

    /// <summary>Once the window is open: its font follows the language on screen (the scene was composed before).</summary>
    public static void WindowOpened(GameHost host, GameWindow window)
    {
        LanguageGlyphs.Attach(host, window);
        var states = host.Services.Get<Tessera.Game.Framework.State.GameStateManager>();
        Tessera.Game.Framework.State.StateDelegate? told = null;
        told = (current, _, _) =>
        {
            if (current == Tessera.Game.Framework.State.GameState.Idle)
            {
                Tessera.Engine.Logging.Log.Info($"[Window] Idle {WindowSession.SinceProcessStart()} ms after the process started");
                states.OnStateChanged -= told;
            }
        };
        states.OnStateChanged += told;
    }
}
