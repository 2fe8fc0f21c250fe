using Tessera.Engine.Objects;
using Tessera.Game.Data;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.Core.Rooms;

/// <summary>
/// Dresses the living room: for every furniture kind it shows the model of the piece the player uses (the kind's
/// "_bad" model when the player owns none) and swaps it when the living catalogue reports a change.
/// </summary>
public sealed class LivingController : Component
{
    private static readonly LivingType[] Kinds = Enum.GetValues<LivingType>();

    public List<LivingGroup> groups = [];
    public SceneObject[] allGos = [];
    private Dictionary<LivingType, LivingGroup> dics = [];

    private BaseAsset<LivingData>.DataChangedDelegate? changed;

    /// <summary>
    /// Rebuilds <see cref="groups"/> from <see cref="allGos"/>: for each kind but None, the models whose lower-case name
    /// contains the kind's lower-case name, kept when there is at least one.
    /// </summary>
    public void BuildGroups()
    {
        groups.Clear();
        foreach (var kind in Kinds)
        {
            if (kind == LivingType.None)
            {
                continue;
            }

            var group = new LivingGroup(kind);
            var key = kind.ToString().ToLowerInvariant();
            foreach (var model in allGos)
            {
                if (model is not null && model.Name.ToLowerInvariant().Contains(key, StringComparison.Ordinal))
                {
                    group.gos.Add(model);
                }
            }

            if (group.gos.Count > 0)
            {
                groups.Add(group);
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        dics = [];
        foreach (var group in groups)
        {
            if (!dics.TryAdd(group.livingType, group))
            {
                throw new InvalidOperationException($"{SceneObject.Name}: two furniture groups of kind {group.livingType}.");
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        changed ??= OnLivingChanged;
        CatalogueChanges<LivingData>.For(Host).Changed += changed;
        if (Host.Data()?.LivingsAsset is { } livings)
        {
            foreach (var (kind, group) in dics)
            {
                group.Change(livings.GetCurrentLiving(kind).rawData.animid);
            }
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CatalogueChanges<LivingData>.For(Host).Changed -= changed;
    }

    private void OnLivingChanged(LivingData current, List<LivingData> list)
    {
        if (current is not null && dics.TryGetValue(current.livingType, out var group))
        {
            group.Change(current.rawData.animid);
        }
    }
}
