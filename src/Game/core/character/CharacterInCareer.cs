using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Game.Data;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.Events;

namespace Tessera.Game.Core.Character;

/// <summary>
/// Shows the work scene of the current career once careers are unlocked (before that the work room stands empty:
/// nobody works there yet), and puts the scenes' characters back where they started whenever the work room is shown
/// again.
/// </summary>
public sealed class CharacterInCareer : Component
{
    public SceneObject[] allModels = [];
    public Transform[] allCharacters = [];
    private readonly List<Vector3> originPositions = [];

    private BaseAsset<IdleData>.DataChangedDelegate? changed;
    private Action<object?>? careersUnlocked;

    protected override void Awake()
    {
        base.Awake();
        originPositions.Clear();
        foreach (var character in allCharacters)
        {
            originPositions.Add(character.Position);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        for (var i = 0; i < allCharacters.Length && i < originPositions.Count; i++)
        {
            allCharacters[i].Position = originPositions[i];
        }

        changed ??= OnIdleChanged;
        CatalogueChanges<IdleData>.For(Host).Changed += changed;
        careersUnlocked ??= _ => Show(Host.Data()?.CurrentCareer);
        this.RegisterListener(EventID.OnIdleCareerUnlock, careersUnlocked);
        Show(Host.Data()?.CurrentCareer);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CatalogueChanges<IdleData>.For(Host).Changed -= changed;
        if (careersUnlocked is not null)
        {
            EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleCareerUnlock, careersUnlocked);
        }
    }

    private void OnIdleChanged(IdleData current, List<IdleData> list)
    {
        if (current is null || current.idleType == IdleType.Career)
        {
            Show(current);
        }
    }

    private void Show(IdleData? career) =>
        ModelChoice.ShowNamed(allModels, Host.Data()?.CurrentPlayer?.isCareerUnlock == true ? career?.animId : null);
}
