using System.Globalization;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;

namespace Tessera.Game.Diagnostics;

/// <summary>
/// Shows the counter's highest, average, lowest and current frame rates as two digits (capped at 99), each coloured by
/// the first <see cref="coloring"/> entry whose threshold it reaches (list the entries from the highest threshold down).
/// </summary>
public sealed class FPSDisplay : Component
{
    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(n => n.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    private readonly bool updateColor = true;
    public Label? highestFPSLabel;
    public Label? averageFPSLabel;
    public Label? lowestFPSLabel;
    public Label? currentFPSLabel;
    public FPSColor[] coloring = [];
    public FPSCounter? fpsCounter;

    /// <summary>The two-digit text of a frame rate.</summary>
    public static string TextOf(int fps) => Numbers[Math.Clamp(fps, 0, 99)];

    /// <summary>The entry for a frame rate: the first whose threshold it reaches; none when it reaches none.</summary>
    public FPSColor? ColorFor(int fps) => Array.Find(coloring, entry => entry.minimumFPS <= fps);

    protected override void Awake()
    {
        fpsCounter ??= GetComponent<FPSCounter>();
        if (coloring.Length >= 4)
        {
            Label?[] labels = [highestFPSLabel, averageFPSLabel, lowestFPSLabel, currentFPSLabel];
            for (var i = 0; i < labels.Length; i++)
            {
                if (labels[i] is { } label)
                {
                    label.Color = coloring[i].color;
                }
            }
        }
    }

    protected override void LateUpdate()
    {
        if (fpsCounter is null)
        {
            return;
        }

        Show(highestFPSLabel, fpsCounter.HighestFPS);
        Show(averageFPSLabel, fpsCounter.AverageFPS);
        Show(lowestFPSLabel, fpsCounter.LowestFPS);
        Show(currentFPSLabel, fpsCounter.CurentFPS);
    }

    private void Show(Label? label, int fps)
    {
        if (label is null)
        {
            return;
        }

        label.Text = TextOf(fps);
        if (updateColor && ColorFor(fps) is { } entry)
        {
            label.Color = entry.color;
        }
    }
}
