namespace Tessera.Game.Core.Character;

/// <summary>
/// The joints of the character figure, as paths below its animator, in the order the figure's controller adds them
/// (the indices of its poses). The figure faces -z; its right is +x. A limb hangs along -y from its joint, so turning a
/// joint about x by a positive angle swings the limb forward.
/// </summary>
public static class FigureBones
{
    public const int Hips = 0;
    public const int Spine = 1;
    public const int Head = 2;
    public const int ArmL = 3;
    public const int ForearmL = 4;
    public const int ArmR = 5;
    public const int ForearmR = 6;
    public const int LegL = 7;
    public const int ShinL = 8;
    public const int LegR = 9;
    public const int ShinR = 10;

    public static readonly string[] Paths =
    [
        "Hips",
        "Hips/Spine",
        "Hips/Spine/Head",
        "Hips/Spine/ArmL",
        "Hips/Spine/ArmL/ForearmL",
        "Hips/Spine/ArmR",
        "Hips/Spine/ArmR/ForearmR",
        "Hips/LegL",
        "Hips/LegL/ShinL",
        "Hips/LegR",
        "Hips/LegR/ShinR",
    ];
}
