using System.Collections;
using Tessera.Engine.Input;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;

namespace Tessera.Game.Diagnostics;

/// <summary>
/// The game's screenshot tool: one picture by name, "icon.png" on the space key in debug mode, or every object of
/// <see cref="objects"/> photographed alone, one after another (for store icons and art).
/// </summary>
public sealed class CameraTakeScreenShot1 : CameraTakeScreenShot
{
    public float waitToTake = 1f;
    public List<SceneObject> objects = [];

    public CameraTakeScreenShot1() => AlphaBackground = false;

    public string? SaveScreenshot(string? fileName) => Save(string.IsNullOrEmpty(fileName) ? DefaultFileName() : fileName);

    public void SaveOneScreenshot() => SaveScreenshot(null);

    public void SaveAllScreenshot() => StartTask(SaveAll());

    protected override void Update()
    {
        // A tester's tool like every developer key: Space means nothing outside debug mode.
        if (DebugMode.IsDebugMode && InputSystem.For(Host).GetKeyDown(Key.Space))
        {
            SaveScreenshot("icon.png");
        }
    }

    private IEnumerator SaveAll()
    {
        foreach (var item in objects)
        {
            item?.SetActive(false);
        }

        foreach (var item in objects)
        {
            if (item is null)
            {
                continue;
            }

            foreach (var other in objects)
            {
                other?.SetActive(ReferenceEquals(other, item));
            }

            yield return new WaitForSeconds(waitToTake);
            yield return WaitForEndOfFrame.Instance;
            SaveScreenshot(item.Name + ".png");
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
