using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Util;

/// <summary>A set of anchor transforms that places other transforms on them, index by index.</summary>
public sealed class ShapeTransform : Component
{
    public List<Transform?> posList = [];

    /// <summary>Authored alongside the anchors; not read by code.</summary>
    public int[] steps = [];

    public int totalPos => posList.Count;

    /// <summary>
    /// For every anchor index for which <paramref name="transforms"/> has an entry, moves that entry to the
    /// anchor's local position.
    /// </summary>
    public ShapeTransform SetChildPos(IReadOnlyList<Transform?> transforms)
    {
        ArgumentNullException.ThrowIfNull(transforms);
        var count = Math.Min(posList.Count, transforms.Count);
        for (var index = 0; index < count; index++)
        {
            if (transforms[index] is { } target && posList[index] is { } anchor)
            {
                target.LocalPosition = anchor.LocalPosition;
            }
        }

        return this;
    }
}
