namespace Tessera.Engine.Rendering;

/// <summary>Adds 2-D commands to the frame's draw list after the cameras were filled in (the interface toolkit is one).</summary>
public interface IInterfacePainter
{
    void Paint(DrawList list);
}
