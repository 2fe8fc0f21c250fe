using Tessera.Engine.Time;
using System.Collections;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;
using Tessera.Engine.UI;
using Tessera.Game.Framework.Util;

namespace Tessera.Game.UI.Widgets;

/// <summary>
/// A button that counts down to a stored point in time ("-04:59"), then says so (<see cref="countDownStatusOnTime"/>)
/// and lets the player act. The point is kept in the preferences under the object's name, so it survives a restart.
/// </summary>
public sealed class UITimeCountDown : Component
{
    /// <summary>The preference holding the text shown once the time has come.</summary>
    public const string OnTimeTextKey = "countDownStatusOnTime";

    public Label? countDownStatus;
    private string countDownStatusOnTime = "NOW Action!";
    private readonly bool hideStatusIfNotTime = true;
    public Button? button;
    public UIEvent EventIsNotTime = new();
    public UIEvent EventIsTime = new();
    private DateTime? pointTime;
    private bool isTime;
    public string status = string.Empty;

    private Action<DateTime>? onTime = static _ => Log.Info("NOW is the time! Do something!");
    private TaskHandle? countDown;

    /// <summary>Raised with the point time by every refresh that finds the time has come.</summary>
    public event Action<DateTime>? OnTime
    {
        add => onTime += value;
        remove => onTime -= value;
    }

    /// <summary>The text shown once the time has come: the stored preference when it holds one.</summary>
    public string CountDownStatusOnTime
    {
        get
        {
            var stored = Host.Preferences.GetString(OnTimeTextKey, countDownStatusOnTime);
            if (!string.IsNullOrEmpty(stored))
            {
                countDownStatusOnTime = stored;
            }

            return countDownStatusOnTime;
        }

        set
        {
            countDownStatusOnTime = value ?? string.Empty;
            Host.Preferences.SetString(OnTimeTextKey, countDownStatusOnTime);
            Host.Preferences.Save();
        }
    }

    /// <summary>
    /// Setting takes effect only while no point is set (a running count-down is not moved; <see cref="ResetTime"/>
    /// first): the point is stored and the count-down starts over.
    /// </summary>
    public DateTime? PointTime
    {
        get => pointTime;
        set
        {
            if (value is not { } point || value == pointTime || pointTime is not null)
            {
                return;
            }

            pointTime = point;
            RestartCountDown();
            Host.Preferences.SetString(Name, DateTimeConverter.ToText(point));
            Host.Preferences.Save();
        }
    }

    /// <summary>Whether a point is set and has come; the answer is kept in <see cref="isTime"/>.</summary>
    public bool IsTime
    {
        get
        {
            isTime = pointTime is { } point && point <= Now;
            return isTime;
        }

        set => isTime = value;
    }

    public double TimeInSeconds
    {
        set => PointTime = Dates.AddSeconds(Now, value);
    }

    public double TimeInMinutes
    {
        set => PointTime = Dates.AddSeconds(Now, value * 60);
    }

    public double TimeInHours
    {
        set => PointTime = Dates.AddSeconds(Now, value * 3600);
    }

    private DateTime Now => Host.WallClock.Now;

    /// <summary>Stops the count-down and forgets the point, here and in the preferences.</summary>
    public void ResetTime()
    {
        StopTask(countDown);
        ForgetPoint();
        Refresh();
    }

    protected override void Awake()
    {
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Clicked);
        }

        var stored = Host.Preferences.GetString(Name, string.Empty);
        if (!string.IsNullOrWhiteSpace(stored))
        {
            var point = DateTimeConverter.ToDateTime(stored);
            if (point != DateTimeConverter.Fallback)
            {
                pointTime = point;
                Log.Info("[UITimeCountDown] " + Name + " pointTime: " + DateTimeConverter.ToText(point));
            }
        }

        Refresh();
    }

    protected override void OnEnable() => RestartCountDown();

    protected override void OnDisable() => StopTask(countDown);

    private void Clicked()
    {
        if (IsTime)
        {
            StopTask(countDown);
            ForgetPoint();
            Refresh();
            EventIsTime.Invoke();
        }
        else
        {
            EventIsNotTime.Invoke();
        }
    }

    private void ForgetPoint()
    {
        pointTime = null;

        // Forgotten in the preferences too: a point already used must not come back after a restart.
        if (Host.Preferences.HasKey(Name))
        {
            Host.Preferences.DeleteKey(Name);
            Host.Preferences.Save();
        }
    }

    private void RestartCountDown()
    {
        StopTask(countDown);
        if (IsActiveAndEnabled)
        {
            countDown = StartTask(CountDown());
        }
    }

    private IEnumerator CountDown()
    {
        countDownStatus?.SceneObject.SetActive(true);
        while (true)
        {
            Refresh();
            if (pointTime is not { } point || point <= Now)
            {
                yield break;
            }

            // Real seconds, as the point is a calendar time the game's time scale does not speed up; and only until the
            // shown whole seconds change (the next frame when exactly on a second), so the text changes on time and the
            // end is not shown as "-00:00" for a second.
            var left = (point - Now).TotalSeconds;
            var untilNextSecond = left - Math.Floor(left);
            yield return new WaitForSecondsRealtime(untilNextSecond > 0d ? (float)untilNextSecond : 0f);
        }
    }

    private void Refresh()
    {
        status = pointTime is { } point ? DateTimeConverter.ToCountDown(point, Now) : string.Empty;
        if (status.Length > 0)
        {
            SetLabel("-" + status);
            return;
        }

        StopTask(countDown);
        if (pointTime is { } reached)
        {
            SetLabel(CountDownStatusOnTime);
            onTime?.Invoke(reached);
            return;
        }

        SetLabel("--");
        if (hideStatusIfNotTime)
        {
            countDownStatus?.SceneObject.SetActive(false);
        }
    }

    private void SetLabel(string text)
    {
        if (countDownStatus is not null)
        {
            countDownStatus.Text = text;
        }
    }
}
