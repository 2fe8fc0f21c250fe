/*
 * Captures the game's picture as PNG, keeps it in memory and in one file in the host's data
 * folder, and hands that file to sharing. The public methods refuse to start once the manager is
 * destroyed, then run the timed work as tasks. CaptureTask fills screenshotTexture and can chain
 * into SaveTask, which writes it to disk; SaveScreenShot enters at that second step, so it needs
 * an earlier capture. The share path looks for the file first and captures directly only if it is
 * missing. Share itself just writes a log line here.
 */
using System.Collections;
using Tessera.Engine.Logging;
using Tessera.Engine.Platform;
using Tessera.Engine.Tasks;
using Tessera.Engine.UI;
using Tessera.Game.Data.Storage;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.UI;

public sealed partial class UIManager
{
    /// <summary>The product name in lower case with blanks as "_", and ".png".</summary>
    private string screenshotFileName => productName.Replace(' ', '_').ToLowerInvariant() + ".png";

    /// <summary>
    /// Null once the manager is destroyed, so callers test the path instead of IsDestroyed.
    /// "Tessera Life" gives tessera_life.png, one fixed name, so a new save replaces the last.
    /// </summary>
    private string? screenshotPath => IsDestroyed ? null : Path.Combine(Host.DataFolder, screenshotFileName);

    /// <summary>Always none here: the window has no way yet to turn a captured image back into a texture.</summary>
    public static Sprite? SpriteScreenshotInGame => null;

    /// <summary>
    /// onDone and destroyOnDone matter only when save is true, as they are just passed on to
    /// SaveTask.
    /// </summary>
    public void TakeScreenShot(float delay, bool save, Action<bool>? onDone, bool destroyOnDone)
    {
        if (IsDestroyed)
        {
            Log.Warning("[UIManager] TakeScreenShot: the manager is destroyed");
            return;
        }

        StartTask(CaptureTask(delay, save, onDone, destroyOnDone));
    }

    public void SaveScreenShot(Action<bool>? onDone, bool destroyOnDone)
    {
        if (IsDestroyed)
        {
            Log.Warning("[UIManager] SaveScreenShot: the manager is destroyed");
            return;
        }

        StartTask(SaveTask(onDone, destroyOnDone));
    }

    public void DelScreenShot()
    {
        void Delete()
        {
            if (screenshotPath is { } path && File.Exists(path))
            {
                File.Delete(path);
            }

            screenshotTexture = null;
        }

        // With a dispatcher registered the deletion is queued, so file and texture may still be
        // there when this method returns. Delete reads the path when it runs, not when it is
        // queued.
        if (Host.Services.Find<MainThreadDispatcher>() is { } dispatcher)
        {
            dispatcher.Enqueue(Delete);
        }
        else
        {
            Delete();
        }
    }

    /// <summary>
    /// The saved flag is ignored because ShareScreenshotInGame checks for the file itself.
    /// </summary>
    public void TakeScreenshotAndShare() => TakeScreenShot(0f, true, _ => ShareScreenshotInGame("Screenshot", string.Empty), false);

    public void ShareScreenshotInGame(string subject, string description)
    {
        if (screenshotPath is { } path && File.Exists(path))
        {
            Share(subject, subject, description, path, "image/png", shareUrl);
        }
        else
        {
            TakeAndShareScreenshot(subject, description);
        }
    }

    public void TakeAndShareScreenshot(string subject, string description)
    {
        if (screenshotPath is not { } path)
        {
            Log.Warning("[UIManager] TakeAndShareScreenshot: the manager is destroyed");
            return;
        }

        if (UISystem.For(Host).ScreenCapture?.CapturePng() is { } png)
        {
            try
            {
                File.WriteAllBytes(path, png);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error("[UIManager] TakeAndShareScreenshot: " + exception.Message);
            }
        }

        StartTask(WaitForFile(path, exists =>
        {
            if (exists)
            {
                Share(subject, subject, description, path, "image/png", shareUrl);
            }
        }));
    }

    public static void Share(string title, string subject, string message, string filePath, string fileType, string shareUrl) =>
        Log.Info("No sharing set up for this platform.");

    public static void CallSocialShareAdvanced(string subject, string message, string image, string url)
    {
    }

    private IEnumerator CaptureTask(float delay, bool save, Action<bool>? onDone, bool destroyOnDone)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        // Waits for the end of the frame so that the capture holds a fully drawn picture.
        yield return WaitForEndOfFrame.Instance;
        var png = UISystem.For(Host).ScreenCapture?.CapturePng();
        if (png is null)
        {
            Log.Warning("[UIManager] TakeScreenShot: this display cannot be captured");
        }
        else
        {
            screenshotTexture = new ScreenshotTexture(png);
        }

        if (save)
        {
            yield return SaveTask(onDone, destroyOnDone);
        }
    }

    private IEnumerator SaveTask(Action<bool>? onDone, bool destroyOnDone)
    {
        // With nothing captured the task ends here, without calling onDone.
        if (screenshotTexture?.Png is null)
        {
            yield break;
        }

        // The wait stands before the try because C# forbids yield return in a try with a catch.
        // The manager or the texture can go away meanwhile, so both are read again below, and a
        // loss ends as saved = false.
        yield return WaitForEndOfFrame.Instance;
        bool saved;
        try
        {
            var path = screenshotPath ?? throw new InvalidOperationException("the UI manager is destroyed");
            var texture = screenshotTexture ?? throw new InvalidOperationException("the screenshot was deleted");
            AtomicFile.Write(path, texture.Png ?? throw new InvalidOperationException("the screenshot was destroyed"));
            Log.Info("DOSaveScreenShot: " + path);
            // Reached only after the write succeeded, so a failed save keeps the image in memory.
            if (destroyOnDone)
            {
                texture.Destroy();
            }

            saved = true;
        }
        catch (Exception exception)
        {
            Log.Error("[UIManager] SaveScreenShot: " + exception.Message);
            saved = false;
        }

        // Outside the try, so an exception in the callback is not reported as a failed save.
        onDone?.Invoke(saved);
    }

    private IEnumerator WaitForFile(string path, Action<bool> report)
    {
        var waited = 0f;
        while (!File.Exists(path) && waited <= 1f)
        {
            waited += Host.Time.DeltaTime;
            yield return new WaitForSeconds(0.1f);
        }

        // Looks once more, so a file that appeared during the last wait still counts.
        report(File.Exists(path));
    }
}
