namespace Tessera.Engine.Objects;

/// <summary>
/// A value held by a component that every copy made by <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/>
/// gets for itself instead of sharing its template's (a button's listener list: shared, a click on one pooled row would
/// run every row's handler). A value reached twice from one template gives one copy.
/// </summary>
public interface ICopiedPerInstance
{
    /// <summary>The copy for the new instance.</summary>
    /// <param name="remap">
    /// What the copy holds in place of a value inside this one: the copy of an object, transform or component of the
    /// template, a delegate rebound to such a copy, a copy of another <see cref="ICopiedPerInstance"/>; anything else unchanged.
    /// </param>
    object CopyForInstance(Func<object?, object?> remap);
}
