/*
 * Computes the joint angles and hip offsets of the figure for each named animation. AnimationSets
 * looks a pose function up through TryGet and adds it to the controller as a state. The functions
 * work from time and phase alone and keep nothing between calls. Many start from Breathe or Seated
 * and then overwrite single joints, so that base call has to come first. Several workouts take
 * their motion from WorkoutCurves, which EquipmentPoses evaluates too, so that body and equipment
 * move together.
 */
using System.Numerics;
using Tessera.Engine.Animation;
using static Tessera.Game.Core.Character.FigureBones;
using static Tessera.Game.Core.Character.WorkoutCurves;

namespace Tessera.Game.Core.Character;

/// <summary>
/// The character's procedural poses by name: standing, walking, sitting, sleeping, eating, working and the workouts.
/// Each sets the joints of <see cref="FigureBones"/> from the state's phase; the animator blends them when it
/// cross-fades. The rest pose stands upright with the arms down.
/// </summary>
public static class FigurePoses
{
    // Lowering of the hips when seated on a seat of ordinary height.
    private const float SeatDrop = -0.28f;

    /// <summary>
    /// Names match by exact case. AnimationSets.Create throws for a state whose pose has no entry
    /// here, so a new pose function also needs its line in this table.
    /// </summary>
    private static readonly Dictionary<string, StatePose> Poses = new(StringComparer.Ordinal)
    {
        ["stand"] = Stand,
        ["walk"] = Walk,
        ["run"] = Run,
        ["sit"] = Sit,
        ["watch"] = Watch,
        ["eat"] = Eat,
        ["sleep"] = Sleep,
        ["work"] = Work,
        ["read"] = Read,
        ["cook"] = Cook,
        ["drink"] = Drink,
        ["piano"] = Piano,
        ["wave"] = Wave,
        ["yoga"] = Yoga,
        ["stretch"] = Stretch,
        ["pushup"] = PushUp,
        ["curl"] = Curl,
        ["cycle"] = Cycle,
        ["box"] = Box,
        ["jumprope"] = JumpRope,
        ["squat"] = Squat,
        ["bench"] = Bench,
        ["row"] = Row,
    };

    public static IEnumerable<string> Names => Poses.Keys;

    /// <summary>
    /// For an unknown name pose comes back null despite its non-nullable type, so callers must test
    /// the result first.
    /// </summary>
    public static bool TryGet(string name, out StatePose pose) => Poses.TryGetValue(name, out pose!);

    /// <summary>
    /// Replaces the joint's whole local rotation, with y and z at 0 when left out. A later call for
    /// the same joint discards the earlier angles instead of adding to them.
    /// </summary>
    private static void Set(Pose pose, int bone, float x, float y = 0f, float z = 0f) => pose.SetLocalEulerAngles(bone, new Vector3(x, y, z));

    /// <summary>
    /// Adds to the position the pose already holds, so unlike Set, two lifts in one pose add up.
    /// The offset is in the space of the hips' parent, so y keeps its direction even when the hips
    /// themselves are turned, as in Sleep.
    /// </summary>
    private static void Lift(Pose pose, Vector3 offset) => pose.SetLocalPosition(Hips, pose.GetLocalPosition(Hips) + offset);

    /// <summary>
    /// Runs on time, not phase: the sine repeats whenever time grows by about 2.86 (2π / 2.2).
    /// Depth scales only the movement; the arms' 5 degree spread and the forearms' 8 degree bend
    /// stay. Hips and legs are left alone.
    /// </summary>
    private static void Breathe(Pose pose, float time, float depth = 1f)
    {
        var breath = MathF.Sin(time * 2.2f);
        Set(pose, Spine, 1.5f * breath * depth);
        Set(pose, Head, -1.2f * breath * depth);
        Set(pose, ArmL, 0f, 0f, -5f - (1.5f * breath * depth));
        Set(pose, ArmR, 0f, 0f, 5f + (1.5f * breath * depth));
        Set(pose, ForearmL, 8f);
        Set(pose, ForearmR, 8f);
    }

    private static void Stand(Animator animator, float time, float phase, Pose pose)
    {
        Breathe(pose, time);
        // Replaces the nod that Breathe gave the head with a slow look to both sides, repeating
        // about every 12.6 of time.
        Set(pose, Head, 0f, 8f * MathF.Sin(time * 0.5f));
    }

    private static void Walk(Animator animator, float time, float phase, Pose pose)
    {
        var swing = MathF.Sin(Tau * phase);
        // The absolute cosine peaks twice a cycle, at phase 0 and 0.5 when the legs pass each
        // other, and is 0 at 0.25 and 0.75 when they are widest apart.
        Lift(pose, new Vector3(0f, 0.035f * MathF.Abs(MathF.Cos(Tau * phase)), 0f));
        Set(pose, Spine, 4f, 4f * swing);
        Set(pose, Head, -3f, -4f * swing);
        Set(pose, LegL, 28f * swing);
        Set(pose, LegR, -28f * swing);
        Set(pose, ShinL, -35f * MathF.Max(0f, -MathF.Cos(Tau * phase)));
        Set(pose, ShinR, -35f * MathF.Max(0f, MathF.Cos(Tau * phase)));
        // Each arm swings against the leg of its own side: at phase 0.25 the left leg is at 28 and
        // the left arm at -24. The forearm bends further, from 18 to 26, while its arm is in
        // front.
        Set(pose, ArmL, -24f * swing, 0f, -6f);
        Set(pose, ArmR, 24f * swing, 0f, 6f);
        Set(pose, ForearmL, 18f + (8f * MathF.Max(0f, -swing)));
        Set(pose, ForearmR, 18f + (8f * MathF.Max(0f, swing)));
    }

    private static void Run(Animator animator, float time, float phase, Pose pose)
    {
        var swing = MathF.Sin(Tau * phase);
        Lift(pose, new Vector3(0f, 0.07f * MathF.Abs(MathF.Cos(Tau * phase)), 0f));
        Set(pose, Spine, 12f, 6f * swing);
        Set(pose, Head, -10f);
        Set(pose, LegL, 42f * swing);
        Set(pose, LegR, -42f * swing);
        // The knees never straighten fully here: the shin goes from -20 to -90 degrees, where Walk
        // lets it return to 0.
        Set(pose, ShinL, -20f - (70f * MathF.Max(0f, -MathF.Cos(Tau * phase))));
        Set(pose, ShinR, -20f - (70f * MathF.Max(0f, MathF.Cos(Tau * phase))));
        Set(pose, ArmL, -40f * swing, 0f, -8f);
        Set(pose, ArmR, 40f * swing, 0f, 8f);
        Set(pose, ForearmL, 85f);
        Set(pose, ForearmR, 85f);
    }

    /// <summary>
    /// Base of the seated poses. The thigh's 88 and the shin's -88 cancel, so the lower legs hang
    /// straight down. The arm angles replace those from Breathe, leaving only its spine and head
    /// movement.
    /// </summary>
    private static void Seated(Pose pose, float time)
    {
        Breathe(pose, time, 0.7f);
        Lift(pose, new Vector3(0f, SeatDrop, 0f));
        Set(pose, LegL, 88f, 0f, -4f);
        Set(pose, LegR, 88f, 0f, 4f);
        Set(pose, ShinL, -88f);
        Set(pose, ShinR, -88f);
        Set(pose, ArmL, 22f, 0f, -8f);
        Set(pose, ArmR, 22f, 0f, 8f);
        Set(pose, ForearmL, 50f);
        Set(pose, ForearmR, 50f);
    }

    private static void Sit(Animator animator, float time, float phase, Pose pose) => Seated(pose, time);

    private static void Watch(Animator animator, float time, float phase, Pose pose)
    {
        Seated(pose, time);
        // Non-zero only for phases above 0.6 and below 0.75: the sine is positive in two stretches
        // of the cycle and the phase test drops the first. At phase 0.7 it is about 0.59.
        var laugh = MathF.Max(0f, MathF.Sin(Tau * phase * 2f)) * (phase > 0.6f ? 1f : 0f);
        // The shaking runs on time, so its speed does not follow the length of the state.
        Set(pose, Spine, -6f + (5f * laugh * MathF.Sin(time * 18f)));
        Set(pose, Head, -4f + (3f * laugh), 10f * MathF.Sin(Tau * phase));
    }

    private static void Eat(Animator animator, float time, float phase, Pose pose)
    {
        Seated(pose, time);
        var bite = Bump(phase);
        Set(pose, Spine, 6f);
        Set(pose, ArmL, 38f, 0f, -10f);
        Set(pose, ForearmL, 62f);
        // The right hand does the eating: as bite goes from 0 to 1, the arm rises from 24 to 58
        // and the forearm from 62 to 134 degrees, while the head tips from 6 to -2.
        Set(pose, ArmR, 24f + (34f * bite), 0f, 10f - (4f * bite));
        Set(pose, ForearmR, 62f + (72f * bite));
        Set(pose, Head, 6f - (8f * bite));
    }

    private static void Sleep(Animator animator, float time, float phase, Pose pose)
    {
        var breath = MathF.Sin(Tau * phase);

        // Lying on the back, head towards +z (the pillow end of a bed).
        Set(pose, Hips, 90f);
        // Moves down in the parent's space, although the hips have just been turned by 90 degrees.
        Lift(pose, new Vector3(0f, -0.1f, 0f));
        Set(pose, Spine, 2f * breath);
        Set(pose, Head, -6f, 14f, 0f);
        Set(pose, ArmL, 6f, 0f, -10f);
        Set(pose, ArmR, 6f, 0f, 10f);
        Set(pose, ForearmL, 30f);
        Set(pose, ForearmR, 30f);
        Set(pose, LegL, 4f);
        Set(pose, LegR, 0f, 0f, 6f);
        Set(pose, ShinR, -8f);
    }

    private static void Work(Animator animator, float time, float phase, Pose pose)
    {
        Seated(pose, time);
        var typing = MathF.Sin(Tau * phase * 4f);
        Set(pose, Spine, 8f);
        // The y turn uses half a wave per cycle: 0 at phase 0, 6 at 0.5 and 0 again at 1. The ends
        // meet when the state loops, and the head turns to one side only.
        Set(pose, Head, 8f + (2f * MathF.Sin(Tau * phase)), 6f * MathF.Sin(Tau * phase * 0.5f));
        Set(pose, ArmL, 52f, 0f, -8f);
        Set(pose, ArmR, 52f, 0f, 8f);
        // Four strokes per cycle, with the forearms in opposition: one is at 45 degrees when the
        // other is at 31.
        Set(pose, ForearmL, 38f + (7f * typing));
        Set(pose, ForearmR, 38f - (7f * typing));
    }

    private static void Read(Animator animator, float time, float phase, Pose pose)
    {
        Seated(pose, time);
        // Only the head and arms are replaced, so the spine keeps the breathing from Seated.
        Set(pose, Head, 16f, 5f * MathF.Sin(Tau * phase));
        Set(pose, ArmL, 38f, 0f, -6f);
        Set(pose, ArmR, 38f, 0f, 6f);
        Set(pose, ForearmL, 88f);
        Set(pose, ForearmR, 88f);
    }

    private static void Cook(Animator animator, float time, float phase, Pose pose)
    {
        Breathe(pose, time);
        Set(pose, Spine, 10f);
        Set(pose, Head, 14f);
        Set(pose, ArmL, 45f, 0f, -6f);
        Set(pose, ForearmL, 45f);
        // Sine on x and cosine on y are a quarter cycle apart, which makes the arm stir in a loop
        // instead of moving to and fro.
        Set(pose, ArmR, 48f + (8f * MathF.Sin(Tau * phase)), 10f * MathF.Cos(Tau * phase), 10f);
        Set(pose, ForearmR, 50f + (12f * MathF.Cos(Tau * phase)));
    }

    private static void Drink(Animator animator, float time, float phase, Pose pose)
    {
        Breathe(pose, time);
        // The cap takes effect once Bump reaches 0.625 (1 / 1.6), so the cup stays at the mouth
        // for as long as Bump is above that.
        var sip = Smooth(MathF.Min(1f, Bump(phase) * 1.6f));
        Set(pose, ArmR, 20f + (30f * sip), 0f, 12f);
        Set(pose, ForearmR, 60f + (80f * sip));
        Set(pose, Head, -12f * sip);
    }

    private static void Piano(Animator animator, float time, float phase, Pose pose)
    {
        Seated(pose, time);
        var play = MathF.Sin(Tau * phase * 2f);
        Set(pose, Spine, 6f + (3f * play), 4f * play);
        Set(pose, Head, 4f, -6f * play);
        // Both arms get the same sign of play, so they sway to the same side together, while the
        // forearms below alternate at six strokes per cycle.
        Set(pose, ArmL, 55f, 0f, -12f + (6f * play));
        Set(pose, ArmR, 55f, 0f, 12f + (6f * play));
        Set(pose, ForearmL, 20f + (6f * MathF.Sin(Tau * phase * 6f)));
        Set(pose, ForearmR, 20f - (6f * MathF.Sin(Tau * phase * 6f)));
    }

    private static void Wave(Animator animator, float time, float phase, Pose pose)
    {
        Breathe(pose, time);
        Set(pose, ArmR, 0f, 0f, 150f);
        // Two waves per cycle; a whole number keeps the loop free of a jump.
        Set(pose, ForearmR, 0f, 0f, 25f * MathF.Sin(Tau * phase * 2f));
        Set(pose, Head, 0f, -8f, 6f);
    }

    private static void Yoga(Animator animator, float time, float phase, Pose pose)
    {
        // Tree pose: arms rise over the head while the right foot comes up to the left knee, held, then down.
        var hold = Smooth(Bump(phase) * 1.8f);
        Breathe(pose, time, 0.6f);
        // At hold 0 the arms rest at the 5 degrees Breathe uses as its base; at hold 1 they stand
        // at 170. The left leg is not set, as it carries the figure.
        Set(pose, ArmL, 0f, 0f, -5f - (165f * hold));
        Set(pose, ArmR, 0f, 0f, 5f + (165f * hold));
        Set(pose, ForearmL, 0f, 0f, -10f * hold);
        Set(pose, ForearmR, 0f, 0f, 10f * hold);
        Set(pose, LegR, 40f * hold, -50f * hold, 55f * hold);
        Set(pose, ShinR, -130f * hold);
        Set(pose, Head, -6f * hold);
    }

    private static void Stretch(Animator animator, float time, float phase, Pose pose)
    {
        // Arms over the head, bending to one side and then the other.
        var side = MathF.Sin(Tau * phase);
        // The absolute value gives the same reach on both sides, while side keeps its sign for the
        // bend of spine and head.
        var reach = Smooth(MathF.Abs(side) * 1.4f);
        Breathe(pose, time, 0.5f);
        Set(pose, Spine, 0f, 0f, 22f * side);
        Set(pose, Head, 0f, 0f, 8f * side);
        Set(pose, ArmL, 0f, 0f, -160f - (10f * reach));
        Set(pose, ArmR, 0f, 0f, 160f + (10f * reach));
        Set(pose, ForearmL, 0f, 0f, -15f);
        Set(pose, ForearmR, 0f, 0f, 15f);
        Set(pose, LegL, 0f, 0f, -9f);
        Set(pose, LegR, 0f, 0f, 9f);
    }

    private static void PushUp(Animator animator, float time, float phase, Pose pose)
    {
        // Face down, body straight from head to heels, lowered and pushed up again on the hands.
        var down = PushUpDepth(phase);
        Set(pose, Hips, -76f);
        Lift(pose, new Vector3(0f, -0.36f - (0.16f * down), 0f));
        Set(pose, Spine, 0f);
        Set(pose, Head, -25f);
        // The arm's 88 degrees less the hips' 76 leaves 12 from hanging straight down, which puts
        // the hands below the chest. At down 1 the arm is at 58 and the elbow at 70.
        Set(pose, ArmL, 88f - (30f * down), 0f, -18f);
        Set(pose, ArmR, 88f - (30f * down), 0f, 18f);
        Set(pose, ForearmL, 70f * down);
        Set(pose, ForearmR, 70f * down);
        Set(pose, LegL, 12f, 0f, -3f);
        Set(pose, LegR, 12f, 0f, 3f);
    }

    private static void Curl(Animator animator, float time, float phase, Pose pose)
    {
        // EquipmentPoses.Curl turns the dumbbells by the same CurlAngle, so forearm angles changed
        // only here would part the hands from the weights.
        var lift = CurlAngle(phase);
        Breathe(pose, time, 0.5f);
        Set(pose, Spine, -3f);
        Set(pose, ArmL, 4f, 0f, -8f);
        Set(pose, ArmR, 4f, 0f, 8f);
        Set(pose, ForearmL, lift);
        Set(pose, ForearmR, lift);
        Set(pose, LegL, 0f, 0f, -6f);
        Set(pose, LegR, 0f, 0f, 6f);
        Set(pose, Head, -4f * Bump(phase));
    }

    private static void Cycle(Animator animator, float time, float phase, Pose pose)
    {
        var angle = Tau * phase;
        Lift(pose, new Vector3(0f, -0.08f, 0f));
        Set(pose, Spine, 28f);
        Set(pose, Head, -22f);
        Set(pose, ArmL, 58f, 0f, -8f);
        Set(pose, ArmR, 58f, 0f, 8f);
        Set(pose, ForearmL, 10f);
        Set(pose, ForearmR, 10f);
        // The legs are half a turn apart through the opposite signs. At angle 0 both thighs are at
        // 62 degrees, the left shin at -102 and the right at -38. The bike's crank also makes one
        // turn per cycle.
        Set(pose, LegL, 62f + (24f * MathF.Sin(angle)));
        Set(pose, ShinL, -70f - (32f * MathF.Cos(angle)));
        Set(pose, LegR, 62f - (24f * MathF.Sin(angle)));
        Set(pose, ShinR, -70f + (32f * MathF.Cos(angle)));
    }

    private static void Box(Animator animator, float time, float phase, Pose pose)
    {
        // EquipmentPoses.Bag evaluates the same curve 0.12 of a cycle later, so the bag swings
        // after the blow.
        var right = Punch(phase, right: true);
        var left = Punch(phase, right: false);
        var bounce = MathF.Abs(MathF.Sin(Tau * phase * 2f));
        Lift(pose, new Vector3(0f, 0.03f * bounce, 0f));
        Set(pose, Spine, 8f, 14f * (left - right));
        Set(pose, Head, 4f);
        // At punch 0 the arm is at 65 and the forearm bent by 105; at 1 they are at 90 and 0, a
        // straight arm.
        Set(pose, ArmL, 65f + (25f * left), 0f, -10f);
        Set(pose, ForearmL, 105f * (1f - left));
        Set(pose, ArmR, 65f + (25f * right), 0f, 10f);
        Set(pose, ForearmR, 105f * (1f - right));
        Set(pose, LegL, 14f);
        Set(pose, LegR, -10f);
        Set(pose, ShinL, -12f);
        Set(pose, ShinR, -12f);
    }

    private static void JumpRope(Animator animator, float time, float phase, Pose pose)
    {
        var jump = JumpHeight(phase);
        // EquipmentPoses.Rope lifts the rope by the same 0.14 times JumpHeight; change both
        // together.
        Lift(pose, new Vector3(0f, 0.14f * jump, 0f));
        Set(pose, Spine, 3f);
        Set(pose, ArmL, 12f, 0f, -28f);
        Set(pose, ArmR, 12f, 0f, 28f);
        Set(pose, ForearmL, 40f + (12f * MathF.Cos(Tau * phase)));
        Set(pose, ForearmR, 40f + (12f * MathF.Cos(Tau * phase)));
        // On the ground the thigh's 10 and the shin's -20 give a slight knee bend, which
        // straightens as jump nears 1.
        Set(pose, LegL, 10f * (1f - jump));
        Set(pose, LegR, 10f * (1f - jump));
        Set(pose, ShinL, -20f * (1f - jump));
        Set(pose, ShinR, -20f * (1f - jump));
    }

    private static void Squat(Animator animator, float time, float phase, Pose pose)
    {
        var depth = SquatDepth(phase);
        // The drop matches the 0.3 by which EquipmentPoses.Squat lowers the bar. The figure faces
        // -z, so positive z moves the hips back.
        Lift(pose, new Vector3(0f, -0.3f * depth, 0.12f * depth));
        Set(pose, Spine, 28f * depth);
        Set(pose, Head, -18f * depth);
        Set(pose, LegL, 80f * depth, 0f, -8f);
        Set(pose, LegR, 80f * depth, 0f, 8f);
        Set(pose, ShinL, -95f * depth);
        Set(pose, ShinR, -95f * depth);
        // The arms hang from the spine, so taking off its 28 degree lean keeps them level: at
        // depth 1, 28 + 62 is still 90.
        Set(pose, ArmL, 90f - (28f * depth), 0f, -6f);
        Set(pose, ArmR, 90f - (28f * depth), 0f, 6f);
        Set(pose, ForearmL, 0f);
        Set(pose, ForearmR, 0f);
    }

    private static void Bench(Animator animator, float time, float phase, Pose pose)
    {
        // Lying on the back along the bench, head towards +z; the arms push the bar straight up.
        var reach = BenchExtension(phase);
        Set(pose, Hips, 90f);
        Lift(pose, new Vector3(0f, -0.22f, 0f));
        // Undoes most of the hips' 90 degrees: 10 remain, so the legs hang down beside the bench.
        Set(pose, LegL, -80f, 0f, -12f);
        Set(pose, LegR, -80f, 0f, 12f);
        Set(pose, ShinL, 0f);
        Set(pose, ShinR, 0f);
        // At reach 1 the arm's 90 adds to the hips' 90 and points it up, with the elbow straight;
        // at 0 the arm is at 35 and the elbow at 95. The bar follows the same BenchExtension
        // curve.
        Set(pose, ArmL, 90f - (55f * (1f - reach)), 0f, -30f + (18f * reach));
        Set(pose, ArmR, 90f - (55f * (1f - reach)), 0f, 30f - (18f * reach));
        Set(pose, ForearmL, 95f * (1f - reach));
        Set(pose, ForearmR, 95f * (1f - reach));
        Set(pose, Head, -10f);
    }

    private static void Row(Animator animator, float time, float phase, Pose pose)
    {
        var drive = RowingDrive(phase);
        // The 0.32 travel equals that of the seat in EquipmentPoses.Rower, so the figure stays on
        // it.
        Lift(pose, new Vector3(0f, -0.45f, 0.32f * drive));
        Set(pose, Spine, 30f - (45f * drive));
        Set(pose, Head, -20f + (25f * drive));
        Set(pose, LegL, 115f - (30f * drive), 0f, -6f);
        Set(pose, LegR, 115f - (30f * drive), 0f, 6f);
        Set(pose, ShinL, -125f + (105f * drive));
        Set(pose, ShinR, -125f + (105f * drive));
        // The arms follow the legs: the argument is 0 at drive 0.5 and 1 at drive 1, where the arm
        // has gone from 80 to 20 degrees and the elbow to 100 if Smooth returns 1.
        var pull = Smooth((drive - 0.5f) * 2f);
        Set(pose, ArmL, 80f - (60f * pull), 0f, -8f);
        Set(pose, ArmR, 80f - (60f * pull), 0f, 8f);
        Set(pose, ForearmL, 100f * pull);
        Set(pose, ForearmR, 100f * pull);
    }
}
