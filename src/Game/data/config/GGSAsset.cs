using Tessera.Engine.Logging;

namespace Tessera.Game.Data.Config;

/// <summary>Base of the sheet assets: the sheet's name and its rows.</summary>
public abstract class GGSAsset<T>
{
    public string sheet = string.Empty;
    public List<T> list = [];

    /// <summary>Turns sheet JSON text into <see cref="list"/>.</summary>
    public abstract void ConvertData(string json);

    /// <summary>The row at <paramref name="index"/> clamped into the list; <paramref name="max"/> tells whether it is the last row or beyond.</summary>
    /// <exception cref="InvalidOperationException">The list is empty.</exception>
    public T GetDataByIndex(int index, out bool max)
    {
        if (list.Count == 0)
        {
            throw new InvalidOperationException(GetType().Name + ": list is null or empty.");
        }

        max = index >= list.Count - 1;
        return list[Math.Clamp(index, 0, list.Count - 1)];
    }

    /// <summary>Fetching rows is a tool of the authors, not of the game: this only says so.</summary>
    public void PullData() => Log.Info(GetType().Name + " '" + sheet + "' is pulling...");
}
