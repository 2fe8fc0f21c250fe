/*
 * Sets Skip while the attribute is constructed, when DISPLAY is unset or empty, unless CI is
 * exactly "true"; then the theory's cases run.
 */
namespace Tessera.Desktop.Tests;

/// <summary>The theory form of <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = "No display: set DISPLAY (for example run Xvfb :97 and DISPLAY=:97) to run the window tests.";
        }
    }
}
