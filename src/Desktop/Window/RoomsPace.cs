namespace Tessera.Desktop.Window;

/// <summary>
/// On a software driver the rooms' picture is most of a frame's cost. While nothing touches the window, the rooms are
/// drawn on every other frame of a 60 fps window, and the frames between show the picture kept from the frame before,
/// with the interface drawn live over it; a press or drag draws them every frame. A hardware driver draws them every
/// frame always.
/// </summary>
internal static class RoomsPace
{
    /// <summary>Whether the frame numbered <paramref name="frame"/> (of frames shown) shows the kept picture of the rooms.</summary>
    public static bool KeepsPicture(bool softwareDriver, bool touched, int frameRate, long frame) =>
        softwareDriver && !touched && frameRate > 30 && frame % 2 == 1;
}
