using System.CommandLine;
using Tessera.Game.Core.Rooms;
using Tessera.Desktop.Demo;
using Tessera.Desktop.Window;
using Tessera.Game.UI.Gallery;

namespace Tessera.Desktop.Commands;

/// <summary>shot: run the window for a number of frames and write a screenshot of the last one.</summary>
public static class ShotCommand
{
    public static Command Create()
    {
        var output = new Option<FileInfo>("--out")
        {
            Description = "PNG file to write (its folder is created)",
            HelpName = "FILE.png",
            Required = true,
        };
        var frames = new Option<int>("--frames")
        {
            Description = "Frames to run before the screenshot (default 30)",
            HelpName = "N",
            DefaultValueFactory = _ => 30,
        };
        frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 1)
            {
                result.AddError("--frames must be at least 1.");
            }
        });
        var scene = new Option<string>("--scene")
        {
            Description = "What to show: demo (the engine's demo room) or gallery (the interface's pieces)",
            HelpName = "NAME",
            DefaultValueFactory = _ => "demo",
        };
        scene.AcceptOnlyFromAmong("demo", "gallery", HomePreview.SceneName);
        var tab = new Option<int?>("--tab")
        {
            Description = "Upgrade tab to open (0 living room, 1 health, 2 career, 3 social)",
            HelpName = "K",
        };
        var size = WindowOptions.Size();
        var dataDirectory = WindowOptions.DataDirectory("Data folder to use (default: a fresh temporary folder)");
        var font = WindowOptions.Font();

        var command = new Command("shot", "Run the window for N frames and write a screenshot")
        {
            output, frames, scene, tab, size, dataDirectory, font,
        };
        command.SetAction(parsed =>
        {
            var path = parsed.GetValue(output)!.FullName;

            // Without --data-dir the host makes a fresh temporary folder and removes it: the player's save is never touched.
            var session = new WindowSession
            {
                Settings = new WindowSettings { Size = parsed.GetValue(size), FontPath = parsed.GetValue(font)?.FullName },
                DataFolder = () => parsed.GetValue(dataDirectory)?.FullName,
                FrameLimit = parsed.GetValue(frames),
                ScreenshotPath = path,
                Build = parsed.GetValue(scene) switch
                {
                    UIGallery.SceneName => (host, _) => UIGallery.Build(host),
                    HomePreview.SceneName => (host, _) => HomePreview.Build(host, parsed.GetValue(tab) ?? 0),
                    _ => (host, _) => DemoScene.Build(host),
                },
            };
            return session.Run();
        });
        return command;
    }
}
