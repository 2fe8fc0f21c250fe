namespace Tessera.Engine.Objects;

/// <summary>The lifecycle calls the host makes on components.</summary>
internal enum LifecycleStep
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}
