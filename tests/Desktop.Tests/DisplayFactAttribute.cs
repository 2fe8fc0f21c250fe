namespace Tessera.Desktop.Tests;

/// <summary>
/// A test that opens a real window. Without a display it is skipped with the reason, except on CI (CI=true), where
/// a missing display is a broken set-up and the test must fail.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = "No display: set DISPLAY (for example run Xvfb :97 and DISPLAY=:97) to run the window tests.";
        }
    }
}
