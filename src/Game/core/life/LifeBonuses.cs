using Tessera.Engine.Hosting;

namespace Tessera.Game.Core.Life;

/// <summary>A lasting bonus of the long game: legacy points, achievements.</summary>
public interface ILifeBonusSource
{
    /// <summary>The share of all income it adds (0.06 adds 6 %).</summary>
    double IncomeBonus { get; }

    /// <summary>The whole minutes it adds to the time away that earns.</summary>
    int AwayMinutes { get; }
}

/// <summary>
/// The lasting bonuses of one host, summed from the sources registered with it: the income multiplier every income
/// tick, away earning and reward is computed with, and the minutes added to the away cap. A source that changes what it
/// gives calls <see cref="NotifyChanged"/>, so that the income is computed again.
/// </summary>
public sealed class LifeBonuses
{
    private readonly List<ILifeBonusSource> sources = [];

    /// <summary>Raised when a source is added or removed, or says that what it gives changed.</summary>
    public event Action? Changed;

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static LifeBonuses For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<LifeBonuses>() is { } bonuses)
        {
            return bonuses;
        }

        bonuses = new LifeBonuses();
        host.Services.Add(bonuses);
        return bonuses;
    }

    /// <summary>What all income is multiplied by: 1 plus every source's share.</summary>
    public double IncomeMultiplier
    {
        get
        {
            var bonus = 0d;
            foreach (var source in sources)
            {
                bonus += Math.Max(0, source.IncomeBonus);
            }

            return 1 + bonus;
        }
    }

    /// <summary>The minutes every source adds to the away cap.</summary>
    public int AwayMinutes
    {
        get
        {
            long minutes = 0;
            foreach (var source in sources)
            {
                minutes += Math.Max(0, source.AwayMinutes);
            }

            return (int)Math.Min(minutes, int.MaxValue);
        }
    }

    /// <summary><paramref name="income"/> with the bonus, rounded down (held at <see cref="long.MaxValue"/>).</summary>
    public long Apply(long income)
    {
        if (income <= 0)
        {
            return income;
        }

        var multiplier = IncomeMultiplier;
        if (multiplier == 1)
        {
            return income;
        }

        // Whole coins stay exact: the bonus is added to the income, not the income recomputed as a double.
        var extra = Math.Floor(income * (multiplier - 1));
        return extra >= long.MaxValue - income ? long.MaxValue : income + (long)extra;
    }

    /// <summary>Adds <paramref name="source"/> (once).</summary>
    public void Add(ILifeBonusSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!sources.Contains(source))
        {
            sources.Add(source);
            NotifyChanged();
        }
    }

    /// <summary>Takes <paramref name="source"/> out.</summary>
    public void Remove(ILifeBonusSource source)
    {
        if (sources.Remove(source))
        {
            NotifyChanged();
        }
    }

    /// <summary>Tells the listeners that a source gives something else now.</summary>
    public void NotifyChanged() => Changed?.Invoke();
}
