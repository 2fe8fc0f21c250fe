namespace Tessera.Game.Core.Rooms;

/// <summary>One file of content/models: colour names and models.</summary>
public sealed class ModelFile
{
    public Dictionary<string, string>? palette { get; set; }

    public List<ModelDefinition> models { get; set; } = [];
}
