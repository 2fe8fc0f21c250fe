using Tessera.Desktop.Window;
using Tessera.Engine.Hosting;
using Tessera.Game.Scenes;

namespace Tessera.Desktop.Commands;

/// <summary>The game itself in the window: the main scene, which starts the launch flow.</summary>
internal static class GameScene
{
    public const string Name = "main";

    /// <summary>Reads the content now (so a broken folder stops before the window opens) and returns the scene's builder.</summary>
    /// <exception cref="Exception">A content problem (<see cref="SceneContent.IsContentProblem"/>).</exception>
    public static Action<GameHost, GameWindow> Builder()
    {
        var content = SceneContent.Read();
        return (host, _) => MainSceneBuilder.Build(host, new MainSceneOptions { LoadContent = content });
    }

    /// <summary>The builder, or none after telling why the content cannot be used.</summary>
    public static Action<GameHost, GameWindow>? TryBuilder()
    {
        try
        {
            return Builder();
        }
        catch (Exception error) when (SceneContent.IsContentProblem(error))
        {
            Console.Error.WriteLine("The game's content cannot be used: " + error.Message);
            return null;
        }
    }
}
