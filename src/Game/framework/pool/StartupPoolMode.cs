namespace Tessera.Game.Framework.Pool;

/// <summary>When a pool component creates its startup pools.</summary>
public enum StartupPoolMode
{
    OnCreate = 0,
    OnFirstUpdate = 1,
    CallManually = 2,
}
