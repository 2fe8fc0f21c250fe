using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The indices of the interface's draws that stand outside every clip (a scroll view's rows, say, are inside one),
/// walked without allocating: what covers the rooms or dims the window can only be such a draw.
/// </summary>
internal ref struct UnclippedDraws
{
    private readonly ReadOnlySpan<InterfaceDraw> draws;
    private int index;
    private int depth;

    public UnclippedDraws(ReadOnlySpan<InterfaceDraw> draws)
    {
        this.draws = draws;
        index = -1;
        depth = 0;
    }

    public readonly int Current => index;

    public readonly UnclippedDraws GetEnumerator() => this;

    public bool MoveNext()
    {
        while (++index < draws.Length)
        {
            switch (draws[index].Kind)
            {
                case InterfaceDrawKind.PushClip:
                    depth++;
                    break;
                case InterfaceDrawKind.PopClip:
                    depth = Math.Max(0, depth - 1);
                    break;
                default:
                    if (depth == 0)
                    {
                        return true;
                    }

                    break;
            }
        }

        return false;
    }
}
