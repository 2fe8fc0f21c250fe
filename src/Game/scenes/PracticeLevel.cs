/*
 * Builds the practice scene in code: a gym of coloured primitives, a figure, a camera and the
 * session that gives the beat. The figure comes from the home content when that loads, and
 * PracticeFigure then picks its clip from the game state; otherwise PrimitiveFigure assembles one
 * that BeatWorkout moves. Both components look up PracticeSession through the host's services in
 * each Update, so Build can make the figure before the session.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.Scenes;
using Tessera.Engine.Animation;
using Tessera.Engine.Logging;
using Tessera.Game.Core;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Data;
using Tessera.Game.Data.Config;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Scenes;

/// <summary>The practice level: a gym corner with a mat, a figure that works out to the beat, and the practice itself.</summary>
public static class PracticeLevel
{
    /// <param name="scene">The level scene.</param>
    /// <param name="contentFolder">Where the home's figure is read; the shipped content unless given.</param>
    public static void Build(Scene scene, string? contentFolder = null)
    {
        var gym = new SceneObject("Gym", scene);
        // Pieces are placed by their centre: at y -0.1 and 0.2 high, a unit box has its top at y
        // 0, where the walls and the mat begin.
        Piece(gym, "Floor", PrimitiveMesh.Box, new Vector3(0f, -0.1f, 0f), new Vector3(10f, 0.2f, 10f), Color.FromBytes(196, 150, 110));
        Piece(gym, "BackWall", PrimitiveMesh.Box, new Vector3(0f, 2.5f, -5f), new Vector3(10f, 5f, 0.2f), Color.FromBytes(214, 240, 210));
        Piece(gym, "SideWall", PrimitiveMesh.Box, new Vector3(-5f, 2.5f, 0f), new Vector3(0.2f, 5f, 10f), Color.FromBytes(196, 228, 192));
        Piece(gym, "Mat", PrimitiveMesh.Box, new Vector3(0f, 0.03f, 0f), new Vector3(2.4f, 0.06f, 4f), Color.FromBytes(92, 178, 92));
        Piece(gym, "Mirror", PrimitiveMesh.Box, new Vector3(0f, 2.4f, -4.85f), new Vector3(4f, 2.2f, 0.05f), Color.FromBytes(200, 230, 255));
        Piece(gym, "Dumbbell", PrimitiveMesh.Capsule, new Vector3(2.2f, 0.2f, 0.8f), new Vector3(0.3f, 0.6f, 0.3f), Color.FromBytes(80, 80, 96));

        var figure = new SceneObject("Figure", scene);
        if (HomeFigure(figure, contentFolder) is { } animator)
        {
            // Turned to face the camera.
            figure.Transform.LocalRotation = Engine.Objects.EulerAngles.ToQuaternion(new Vector3(0f, 203f, 0f));
            figure.AddComponent<PracticeFigure>().animator = animator;
        }
        else
        {
            PrimitiveFigure(figure);
        }

        var cameraObject = new SceneObject("PracticeCamera", scene);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = Color.FromBytes(255, 214, 170);
        cameraObject.Transform.Position = new Vector3(3.6f, 3.6f, 8.4f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.9f, 0f), Vector3.UnitY);

        new SceneObject("Practice", scene).AddComponent<PracticeSession>();
    }

    // The home's character, when the home content is there; none otherwise.
    private static Animator? HomeFigure(SceneObject parent, string? contentFolder)
    {
        // Only a ContentException leads to the simple figure; another kind of exception leaves
        // Build.
        try
        {
            var content = HomeContent.Load(contentFolder ?? HomeContent.FindContentFolder());
            var model = new ModelFactory(content.Models).BuildModel(RoomBuilder.CharacterModel, parent.Transform, "the practice level");
            return model.GetComponent<Animator>();
        }
        catch (ContentException error)
        {
            Log.Warning("[PracticeLevel] The home's figure cannot be built, a simple one stands in: " + error.Message);
            return null;
        }
    }

    private static void PrimitiveFigure(SceneObject figure)
    {
        Piece(figure, "Body", PrimitiveMesh.Capsule, new Vector3(0f, 1.3f, 0f), new Vector3(0.62f, 0.5f, 0.45f), Color.FromBytes(255, 138, 61));
        Piece(figure, "LegLeft", PrimitiveMesh.Capsule, new Vector3(-0.17f, 0.45f, 0f), new Vector3(0.22f, 0.45f, 0.22f), Color.FromBytes(70, 80, 120));
        Piece(figure, "LegRight", PrimitiveMesh.Capsule, new Vector3(0.17f, 0.45f, 0f), new Vector3(0.22f, 0.45f, 0.22f), Color.FromBytes(70, 80, 120));
        Piece(figure, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 2.1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Color.FromBytes(255, 214, 180));
        Piece(figure, "Hair", PrimitiveMesh.Sphere, new Vector3(0f, 2.24f, -0.06f), new Vector3(0.53f, 0.32f, 0.53f), Color.FromBytes(90, 56, 40));
        var armLeft = Piece(figure, "ArmLeft", PrimitiveMesh.Capsule, new Vector3(-0.45f, 1.45f, 0f), new Vector3(0.16f, 0.4f, 0.16f), Color.FromBytes(255, 214, 180));
        var armRight = Piece(figure, "ArmRight", PrimitiveMesh.Capsule, new Vector3(0.45f, 1.45f, 0f), new Vector3(0.16f, 0.4f, 0.16f), Color.FromBytes(255, 214, 180));
        // The whole figure is the workout's body, so trunk, legs and head sink together, while the
        // arms, being its children, add their own movement to that.
        var workout = figure.AddComponent<BeatWorkout>();
        workout.body = figure.Transform;
        workout.armLeft = armLeft.Transform;
        workout.armRight = armRight.Transform;
    }

    /// <summary>
    /// Parents the piece before placing it, so position and scale count from the parent and the
    /// parts follow when the figure moves.
    /// </summary>
    private static SceneObject Piece(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var piece = new SceneObject(name, parent.Scene);
        piece.Transform.SetParent(parent.Transform, worldPositionStays: false);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material.Color = color;
        return piece;
    }

    /// <summary>The home's figure in the practice: the workout once per beat while playing, a wave for a win, standing otherwise.</summary>
    private sealed class PracticeFigure : Component
    {
        public Animator? animator;

        /// <summary>
        /// The state last faded to. Without it the cross-fade would start again each frame; being
        /// empty at first, it lets the first clip found start.
        /// </summary>
        private string playing = string.Empty;

        /// <summary>
        /// Chooses a state, fades to it on a change and sets the speed each frame. A workout clip
        /// of 1.2 s with a beat of 0.6 s plays at speed 2, so it ends with the beat; the other
        /// states play at speed 1.
        /// </summary>
        protected override void Update()
        {
            base.Update();
            if (animator is null)
            {
                return;
            }

            var state = Host.CurrentGameState();
            var session = Host.Services.Find<PracticeSession>();
            // Null without data or a current practice. Then, or when the controller has no state
            // of that name, Play and Pause fall through to "stand".
            var workout = Host.Data()?.CurrentPractice?.animId;
            var wanted = state switch
            {
                GameState.Play or GameState.Pause when !string.IsNullOrEmpty(workout) && animator.Controller?.GetState(workout) is not null => workout,
                GameState.WaitComplete or GameState.Complete => "wave",
                GameState.WaitGameOver or GameState.GameOver => "sit",
                _ => "stand",
            };
            // A state the controller lacks changes nothing: the running clip, its speed and the
            // remembered name stay as they are.
            if (animator.Controller?.GetState(wanted) is not { } clip)
            {
                return;
            }

            if (wanted != playing)
            {
                playing = wanted;
                animator.CrossFadeInFixedTime(wanted, 0.2f);
            }

            // One repetition per beat.
            animator.Speed = wanted == workout && session is not null ? clip.Length / session.BeatSeconds : 1f;
        }
    }

    /// <summary>Squats and raises the arms once per beat of the practice.</summary>
    private sealed class BeatWorkout : Component
    {
        public Transform? body;
        public Transform? armLeft;
        public Transform? armRight;

        /// <summary>
        /// Resting places, to which Update adds its offsets. Adding them to the current position
        /// instead would make the figure drift frame by frame.
        /// </summary>
        private Vector3 bodyRest;
        private Vector3 leftRest;
        private Vector3 rightRest;

        /// <summary>
        /// Reads the rests from the transforms, so PrimitiveFigure must have assigned them before
        /// this runs.
        /// </summary>
        protected override void Start()
        {
            base.Start();
            bodyRest = body?.LocalPosition ?? Vector3.Zero;
            leftRest = armLeft?.LocalPosition ?? Vector3.Zero;
            rightRest = armRight?.LocalPosition ?? Vector3.Zero;
        }

        protected override void Update()
        {
            base.Update();
            // Without a session the phase is 0, which holds the figure upright with raised arms.
            // The cosine below turns phase 0 into a dip of 0, 0.25 into 0.5 and 0.5 into 1, and
            // comes back to 0 at the next beat without a jump.
            var phase = Host.Services.Find<PracticeSession>()?.BeatPhase ?? 0f;

            // Down in the middle of the beat, up on the beat.
            var dip = 0.5f - (0.5f * MathF.Cos(phase * MathF.Tau));
            if (body is not null)
            {
                body.LocalPosition = bodyRest - new Vector3(0f, 0.2f * dip, 0f);
            }

            // On the beat (dip 0) the arms are 0.55 above their rest; at mid-beat (dip 1) the lift
            // is gone and they are 0.35 below it. The body's own 0.2 comes on top, as the arms
            // hang from it.
            var lift = new Vector3(0f, 0.55f * (1f - dip), 0f);
            if (armLeft is not null)
            {
                armLeft.LocalPosition = leftRest + lift - new Vector3(0f, 0.35f * dip, 0f);
            }

            if (armRight is not null)
            {
                armRight.LocalPosition = rightRest + lift - new Vector3(0f, 0.35f * dip, 0f);
            }
        }
    }
}
