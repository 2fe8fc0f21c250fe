using System.Text.Json;
using Tessera.Game.Data.Config;

namespace Tessera.Game.Core.Rooms;

/// <summary>The authored home: the models of content/models and the rooms of content/rooms, read once.</summary>
public sealed class HomeContent
{
    private HomeContent(ModelLibrary models, IReadOnlyList<(RoomFile Room, string File)> rooms)
    {
        Models = models;
        Rooms = rooms;
    }

    public ModelLibrary Models { get; }

    /// <summary>The rooms by tab (0 living room, 1 health, 2 career, 3 social) with the file each came from.</summary>
    public IReadOnlyList<(RoomFile Room, string File)> Rooms { get; }

    /// <summary>Reads content/models and content/rooms below <paramref name="contentFolder"/>; a broken file stops with a message.</summary>
    /// <param name="contentFolder">The content folder.</param>
    /// <param name="problems">When given, a broken file's problem is added here and the other files are still read.</param>
    public static HomeContent Load(string contentFolder, List<string>? problems = null)
    {
        var models = ModelLibrary.Load(Path.Combine(contentFolder, "models"), problems);
        var roomFolder = Path.Combine(contentFolder, "rooms");
        if (!Directory.Exists(roomFolder))
        {
            throw new ContentException($"The rooms folder \"{roomFolder}\" does not exist.");
        }

        var rooms = new List<(RoomFile, string)>();
        foreach (var path in Directory.GetFiles(roomFolder, "*.json").Order(StringComparer.Ordinal))
        {
            // The whole path: a file name alone does not say which folder (rooms, models, sheets) is meant.
            var file = path;
            try
            {
                rooms.Add((ReadRoom(path, file, rooms), file));
            }
            catch (ContentException error) when (problems is not null)
            {
                problems.Add(error.Message);
            }
        }

        rooms.Sort(static (a, b) => a.Item1.tab.CompareTo(b.Item1.tab));
        return new HomeContent(models, rooms);
    }

    private static RoomFile ReadRoom(string path, string file, List<(RoomFile Room, string File)> rooms)
    {
        RoomFile? room;
        try
        {
            room = JsonSerializer.Deserialize(File.ReadAllText(path), ContentJson.Default.RoomFile);
        }
        catch (JsonException error)
        {
            throw new ContentException($"{file}: {error.Message}", error);
        }

        if (room is null || string.IsNullOrEmpty(room.name))
        {
            throw new ContentException($"{file}: the room has no \"name\".");
        }

        if (rooms.Any(r => r.Room.tab == room.tab))
        {
            throw new ContentException($"{file}, \"tab\": tab {room.tab} already has a room.");
        }

        return room;
    }

    /// <summary>
    /// The content folder: the one next to the program, else the first "content" folder found walking up from it
    /// (a build or test run inside the repository).
    /// </summary>
    public static string FindContentFolder()
    {
        if (Directory.Exists(Path.Combine(ContentLoader.DefaultFolder, "rooms")))
        {
            return ContentLoader.DefaultFolder;
        }

        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "rooms")))
            {
                return candidate;
            }
        }

        throw new ContentException($"No content folder with rooms was found next to {AppContext.BaseDirectory} or above it.");
    }
}
