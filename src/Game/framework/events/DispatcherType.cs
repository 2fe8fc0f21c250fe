namespace Tessera.Game.Framework.Events;

/// <summary>The priority class of a listener: all Early listeners of a post run before Normal, then Late.</summary>
public enum DispatcherType
{
    Early = 0,
    Normal = 1,
    Late = 2,
}
