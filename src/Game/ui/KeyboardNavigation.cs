using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Audio;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.UI;

/// <summary>
/// The keyboard: Tab and Shift+Tab move a focus ring over the controls of the top-most panel on screen (the piece the
/// back key would reach), Enter and Space press the focused control, the arrow keys move through the upgrade list on
/// the main screen (elsewhere to the nearest control that way), 1 to 4 choose the upgrade tabs, M mutes or unmutes
/// sound and music together and F11 switches fullscreen. The ring shows only once a key moved it; a tap hides it.
/// </summary>
public sealed class KeyboardNavigation : Component
{
    /// <summary>The ring drawn around the focused control; its parent must cover the canvas.</summary>
    public RectTransform? ring;

    /// <summary>How far the ring stands out of the control.</summary>
    private readonly float ringMargin = 10f;

    private readonly List<Selectable> controls = [];
    private Selectable? focused;
    private IBackTarget? focusedPanel;

    /// <summary>The control with the focus, or none.</summary>
    public Selectable? Focused => focused is { IsDestroyed: false, IsActiveAndEnabled: true } ? focused : null;

    /// <summary>The focusable controls of the top-most panel in reading order: rows from the top, each from the left.</summary>
    public List<Selectable> Controls()
    {
        controls.Clear();
        if (BackTargets.For(Host).OnTop is Component { IsDestroyed: false } panel)
        {
            Collect(panel.Transform);
            controls.Sort(static (a, b) => ReadingOrder(a, b));
        }

        return controls;
    }

    /// <summary>Moves the focus to <paramref name="control"/> and shows it (scrolling it into its list's view).</summary>
    public void Focus(Selectable? control)
    {
        focused = control;
        focusedPanel = BackTargets.For(Host).OnTop;
        if (control is not null && FindScrollView(control.Transform) is { } scroll && control.GetComponent<RectTransform>() is { } rect)
        {
            scroll.ScrollIntoView(rect);
        }

        PlaceRing();
    }

    /// <summary>The next (or previous) control of the panel after the focused one, wrapping.</summary>
    public void Step(bool backwards)
    {
        var list = Controls();
        if (list.Count == 0)
        {
            Focus(null);
            return;
        }

        var index = Focused is { } current ? list.IndexOf(current) : -1;
        var next = index < 0
            ? (backwards ? list.Count - 1 : 0)
            : (index + (backwards ? list.Count - 1 : 1)) % list.Count;
        Focus(list[next]);
    }

    /// <summary>Presses the focused control as a click would.</summary>
    public void Press()
    {
        switch (Focused)
        {
            case Button button when button.IsInteractable():
                button.OnClick.Invoke();
                break;
            case Toggle toggle when toggle.IsInteractable():
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }

    /// <summary>Up or down the upgrade list on the main screen; elsewhere (and sideways) the nearest control that way.</summary>
    public void Move(Vector2 direction)
    {
        if (direction.X == 0f && UpgradeRowControls() is { Count: > 0 } rows)
        {
            var index = Focused is { } current ? rows.IndexOf(current) : -1;
            index = index < 0 ? (direction.Y < 0f ? 0 : rows.Count - 1) : Math.Clamp(index + (direction.Y < 0f ? 1 : -1), 0, rows.Count - 1);
            Focus(rows[index]);
            return;
        }

        var list = Controls();
        if (Focused is not { } from || !list.Contains(from))
        {
            Step(backwards: direction.X < 0f || direction.Y > 0f);
            return;
        }

        // Screen points run upwards; a direction of (0, -1) is down the screen.
        var origin = Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in list)
        {
            var offset = Centre(candidate) - origin;
            var along = (offset.X * direction.X) - (offset.Y * direction.Y);
            if (candidate == from || along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) + (offset.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best is not null)
        {
            Focus(best);
        }
    }

    /// <summary>Sound and music off together when either is on, else both on again.</summary>
    public static void ToggleMute(Engine.Hosting.GameHost host)
    {
        var sound = host.Services.Find<SoundManager>()?.soundToggle;
        var music = host.Services.Find<MusicManager>()?.musicToggle;
        var anyOn = sound is { isOn: true } || music is { isOn: true };
        sound?.isOn = !anyOn;
        music?.isOn = !anyOn;
        UIToast.ShowNotice(host, Texts.Of(host, anyOn ? "base_SoundAndMusicOff" : "base_SoundAndMusicOn"));
    }

    protected override void Update()
    {
        var input = InputSystem.For(Host);
        if (input.PointerWentDown)
        {
            focused = null;
        }

        // A control of a panel that closed or went under another one no longer has the focus.
        if (focused is not null && !ReferenceEquals(focusedPanel, BackTargets.For(Host).OnTop))
        {
            focused = null;
        }

        // Pressed and let go within one frame (a quick chord), a shift is not held when the frame reads it.
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) || input.GetKeyDown(Key.LeftShift) || input.GetKeyDown(Key.RightShift);
        if (input.GetKeyDown(Key.Tab))
        {
            Step(shift);
        }
        else if (input.GetKeyDown(Key.Down))
        {
            Move(new Vector2(0f, -1f));
        }
        else if (input.GetKeyDown(Key.Up))
        {
            Move(new Vector2(0f, 1f));
        }
        else if (input.GetKeyDown(Key.Left))
        {
            Move(new Vector2(-1f, 0f));
        }
        else if (input.GetKeyDown(Key.Right))
        {
            Move(new Vector2(1f, 0f));
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            Press();
        }

        for (var tab = 0; tab < 4; tab++)
        {
            if (input.GetKeyDown(Key.Digit1 + tab) && BackTargets.For(Host).Top is UIMainScreen && UIUpgrade.Of(Host) is { } upgrade)
            {
                upgrade.Ins_ChangeTab(tab);
            }
        }

        if (input.GetKeyDown(Key.M))
        {
            ToggleMute(Host);
        }

        if (input.GetKeyDown(Key.F11))
        {
            Host.Window.ToggleFullscreen?.Invoke();
        }
    }

    protected override void LateUpdate() => PlaceRing();

    // The main screen's upgrade rows, each by its rightmost control (its price button), top to bottom.
    private List<Selectable>? UpgradeRowControls()
    {
        if (BackTargets.For(Host).OnTop is not UIMainScreen || UIUpgrade.Of(Host) is not { } upgrade)
        {
            return null;
        }

        var rows = new List<Selectable>();
        foreach (var item in upgrade.allItems)
        {
            if (item is not { IsDestroyed: false } || !item.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            controls.Clear();
            Collect(item.Transform);
            Selectable? rightmost = null;
            foreach (var control in controls)
            {
                if (rightmost is null || Centre(control).X > Centre(rightmost).X)
                {
                    rightmost = control;
                }
            }

            if (rightmost is not null)
            {
                rows.Add(rightmost);
            }
        }

        rows.Sort(static (a, b) => Centre(b).Y.CompareTo(Centre(a).Y));
        return rows;
    }

    private void Collect(Transform transform)
    {
        if (!transform.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (transform.SceneObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } control && control.IsInteractable()
            && control.GetComponent<RectTransform>() is { WorldRect.Width: > 0f, WorldRect.Height: > 0f })
        {
            controls.Add(control);
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i));
        }
    }

    private void PlaceRing()
    {
        if (ring is null)
        {
            return;
        }

        var target = Focused?.GetComponent<RectTransform>();
        var show = target is not null;
        if (ring.SceneObject.ActiveSelf != show)
        {
            ring.SceneObject.SetActive(show);
        }

        if (target is null)
        {
            return;
        }

        var area = target.WorldRect;
        var position = new Vector2(area.X - ringMargin, area.Y - ringMargin);
        var size = new Vector2(area.Width + (2f * ringMargin), area.Height + (2f * ringMargin));
        if (ring.AnchoredPosition != position || ring.SizeDelta != size)
        {
            ring.AnchorMin = ring.AnchorMax = ring.Pivot = Vector2.Zero;
            ring.AnchoredPosition = position;
            ring.SizeDelta = size;
        }
    }

    private static ScrollView? FindScrollView(Transform? transform)
    {
        for (; transform is not null; transform = transform.Parent)
        {
            if (transform.SceneObject.GetComponent<ScrollView>() is { } scroll)
            {
                return scroll;
            }
        }

        return null;
    }

    private static Vector2 Centre(Selectable control) =>
        control.GetComponent<RectTransform>() is { } rect ? rect.WorldRect.Position + (rect.WorldRect.Size * 0.5f) : Vector2.Zero;

    // Rows within a small band read left to right; otherwise the higher one first (screen points run upwards).
    private static int ReadingOrder(Selectable a, Selectable b)
    {
        var (first, second) = (Centre(a), Centre(b));
        return MathF.Abs(first.Y - second.Y) > 24f ? second.Y.CompareTo(first.Y) : first.X.CompareTo(second.X);
    }
}
