using Tessera.Engine.Objects;
using Tessera.Game.Data;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.Core.Character;

/// <summary>Shows the hair style of the current hair.</summary>
public sealed class CharacterInHealthHair : Component
{
    public SceneObject[] allModels = [];

    private BaseAsset<HairData>.DataChangedDelegate? changed;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Host.Data()?.CurrentHair is { } hair)
        {
            ModelChoice.ShowNamed(allModels, hair.id);
        }

        changed ??= OnHairChanged;
        CatalogueChanges<HairData>.For(Host).Changed += changed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CatalogueChanges<HairData>.For(Host).Changed -= changed;
    }

    // The reported item is not used: the data manager's current hair is the truth.
    private void OnHairChanged(HairData current, List<HairData> list) => ModelChoice.ShowNamed(allModels, Host.Data()?.CurrentHair?.id);
}
