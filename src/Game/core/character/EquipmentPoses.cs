using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Objects;
using static Tessera.Game.Core.Character.WorkoutCurves;

namespace Tessera.Game.Core.Character;

/// <summary>
/// The moving parts of the workout equipment. An equipment animator has one looping state and the float
/// "atm_norm_time", which the workout helper keeps equal to the character's animation progress; the poses read it
/// through <see cref="WorkoutCurves"/>, the same curves the character's workouts use.
/// </summary>
public static class EquipmentPoses
{
    public const string NormalTimeParameter = "atm_norm_time";

    private static readonly int NormalTimeKey = Animator.StringToHash(NormalTimeParameter);

    /// <summary>Each set: the joint it moves (a path below the equipment's animator) and how.</summary>
    private static readonly Dictionary<string, (string Bone, StatePose Pose)> Sets = new(StringComparer.Ordinal)
    {
        ["treadmill"] = ("Belt", Treadmill),
        ["bike"] = ("Crank", Bike),
        ["rope"] = ("Rope", Rope),
        ["bench"] = ("Bar", Bench),
        ["rower"] = ("Seat", Rower),
        ["bag"] = ("Bag", Bag),
        ["squat"] = ("Bar", Squat),
        ["curl"] = ("Dumbbells", Curl),
    };

    public static IEnumerable<string> Names => Sets.Keys;

    public static bool TryGet(string name, out string bone, out StatePose pose)
    {
        if (Sets.TryGetValue(name, out var set))
        {
            (bone, pose) = set;
            return true;
        }

        bone = "";
        pose = null!;
        return false;
    }

    private static float Phase(Animator animator) => Wrap(animator.GetFloat(NormalTimeKey));

    private static void Move(Pose pose, Vector3 offset) => pose.SetLocalPosition(0, pose.GetLocalPosition(0) + offset);

    private static void Turn(Pose pose, Vector3 degrees) => pose.SetLocalRotation(0, pose.GetLocalRotation(0) * EulerAngles.ToQuaternion(degrees));

    // The runner faces +z; the belt's stripes run back towards -z, one stripe gap per step.
    private static void Treadmill(Animator animator, float time, float phase, Pose pose) =>
        Move(pose, new Vector3(0f, 0f, -0.25f * Wrap(Phase(animator) * 2f)));

    // The dumbbells hang from a joint on the line of the elbows and swing up with the forearms. The equipment faces
    // the other way from the figure, so the figure's forward turn is a turn back here.
    private static void Curl(Animator animator, float time, float phase, Pose pose) =>
        Turn(pose, new Vector3(-CurlAngle(Phase(animator)), 0f, 0f));

    private static void Bike(Animator animator, float time, float phase, Pose pose) =>
        Turn(pose, new Vector3(-360f * Phase(animator), 0f, 0f));

    private static void Rope(Animator animator, float time, float phase, Pose pose)
    {
        var p = Phase(animator);
        Move(pose, new Vector3(0f, 0.14f * JumpHeight(p), 0f));
        Turn(pose, new Vector3(-360f * p, 0f, 0f));
    }

    private static void Bench(Animator animator, float time, float phase, Pose pose) =>
        Move(pose, new Vector3(0f, -0.3f * (1f - BenchExtension(Phase(animator))), 0f));

    private static void Rower(Animator animator, float time, float phase, Pose pose) =>
        Move(pose, new Vector3(0f, 0f, 0.32f * RowingDrive(Phase(animator))));

    private static void Bag(Animator animator, float time, float phase, Pose pose)
    {
        var p = Phase(animator);
        var hit = Punch(p - 0.12f, right: true) + Punch(p - 0.12f, right: false);
        Turn(pose, new Vector3(-7f * hit, 0f, 2f * MathF.Sin(Tau * p)));
    }

    private static void Squat(Animator animator, float time, float phase, Pose pose) =>
        Move(pose, new Vector3(0f, -0.3f * SquatDepth(Phase(animator)), 0.1f * SquatDepth(Phase(animator))));
}
