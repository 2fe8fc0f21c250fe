using System.Text.Json;
using Tessera.Game.Data.Config;

namespace Tessera.Game.Core.Rooms;

/// <summary>The authored models of content/models, by name, with the palette of the file each came from.</summary>
public sealed class ModelLibrary
{
    private readonly Dictionary<string, (ModelDefinition Model, Dictionary<string, string>? Palette, string File)> models = new(StringComparer.Ordinal);

    public int Count => models.Count;

    public IEnumerable<string> Names => models.Keys;

    public bool Contains(string name) => models.ContainsKey(name);

    /// <summary>Reads every *.json file of <paramref name="folder"/>; a broken file or a model named twice stops with a message.</summary>
    /// <param name="folder">The models folder.</param>
    /// <param name="problems">When given, a broken file's problem is added here and the other files are still read.</param>
    public static ModelLibrary Load(string folder, List<string>? problems = null)
    {
        var library = new ModelLibrary();
        if (!Directory.Exists(folder))
        {
            throw new ContentException($"The models folder \"{folder}\" does not exist.");
        }

        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            // The whole path: a file name alone does not say which folder (rooms, models, sheets) is meant.
            var file = path;
            try
            {
                ModelFile? content;
                try
                {
                    content = JsonSerializer.Deserialize(File.ReadAllText(path), ContentJson.Default.ModelFile);
                }
                catch (JsonException error)
                {
                    throw new ContentException($"{file}: {error.Message}", error);
                }

                library.Add(content ?? throw new ContentException($"{file}: the file is empty."), file);
            }
            catch (ContentException error) when (problems is not null)
            {
                problems.Add(error.Message);
            }
        }

        return library;
    }

    public void Add(ModelFile content, string file)
    {
        ArgumentNullException.ThrowIfNull(content);
        foreach (var model in content.models)
        {
            if (string.IsNullOrEmpty(model.name))
            {
                throw new ContentException($"{file}: a model has no \"name\".");
            }

            if (models.TryGetValue(model.name, out var existing))
            {
                throw new ContentException($"{file}, model \"{model.name}\": the name is taken by a model of {existing.File}.");
            }

            models.Add(model.name, (model, content.palette, file));
        }
    }

    /// <summary>
    /// The colour a player sees most of on model <paramref name="name"/>: that of its largest coloured mesh (by the
    /// size's volume), children included; false for a model not here or without a coloured mesh.
    /// </summary>
    public bool TryGetMainColour(string name, out Tessera.Engine.Color colour)
    {
        colour = default;
        if (!models.TryGetValue(name, out var entry))
        {
            return false;
        }

        var best = -1f;
        var found = default(Tessera.Engine.Color);
        void Visit(IEnumerable<ModelPart>? parts)
        {
            foreach (var part in parts ?? [])
            {
                if (part.mesh is not null && part.color is not null && part.size is { Length: 3 } size)
                {
                    var volume = MathF.Abs(size[0] * size[1] * size[2]);
                    if (volume > best)
                    {
                        best = volume;
                        found = ContentValues.Colour(part.color, entry.Palette, $"{entry.File}, model \"{name}\", part \"{part.name}\"");
                    }
                }

                Visit(part.parts);
            }
        }

        Visit(entry.Model.parts);
        colour = found;
        return best >= 0f;
    }

    internal bool TryGet(string name, out ModelDefinition model, out Dictionary<string, string>? palette, out string file)
    {
        if (models.TryGetValue(name, out var entry))
        {
            (model, palette, file) = entry;
            return true;
        }

        model = null!;
        palette = null;
        file = "";
        return false;
    }
}
