using Tessera.Engine.Objects;

namespace Tessera.Game.Core.Character;

/// <summary>Keeps one candidate active: every candidate is shown when it matches and hidden otherwise.</summary>
internal static class ModelChoice
{
    public static void ShowNamed(SceneObject[] candidates, string? name)
    {
        foreach (var candidate in candidates)
        {
            candidate?.SetActive(name is not null && string.Equals(candidate.Name, name, StringComparison.Ordinal));
        }
    }

    public static void ShowIndex(SceneObject[] candidates, int index)
    {
        for (var i = 0; i < candidates.Length; i++)
        {
            candidates[i]?.SetActive(i == index);
        }
    }
}
