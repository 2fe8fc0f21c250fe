/*
 * Measures the steady cost of a full engine frame with animation, particles, audio and input all
 * busy at once. Setup builds the scene in one host and runs it for four simulated seconds, so that
 * Frame meets warmed-up state. Each Frame call then moves the pressed pointer, advances the host
 * by 1/60 s and, on every thirtieth call, starts a cross-fade on all the animators. The frame
 * counter carries over between calls and decides which state comes next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Animation;
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Objects;
using Tessera.Engine.Particles;

namespace Tessera.Benchmarks;

/// <summary>
/// One frame with 20 characters of 12 bones cross-fading between procedural states, 10 particle systems of up to 200
/// particles, a sound player and a finger held down with listeners: it must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBenchmarks
{
    private readonly List<Animator> animators = [];
    private GameHost? host;
    private InputSystem? input;
    private int frame;
    private int held;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        var controller = new AnimatorController("walker");
        var bones = new int[12];
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i] = controller.AddBone("Bone" + i);
        }

        // One controller serves all 20 characters, so these callbacks capture only the bone
        // indices and write their result to the pose they are handed. A phase of 0.25 gives
        // sin(π/2) * 30, a swing of 30 degrees about X.
        controller.AddState("Walk", 1f, loop: true, (_, _, phase, pose) =>
        {
            foreach (var bone in bones)
            {
                pose.SetLocalEulerAngles(bone, new Vector3(MathF.Sin(phase * MathF.Tau) * 30f, 0f, 0f));
            }
        });
        controller.AddState("Idle", 2f, loop: true, (_, time, _, pose) => pose.SetLocalPosition(bones[0], new Vector3(0f, MathF.Sin(time), 0f)));
        controller.AddFloat("Speed");

        for (var c = 0; c < 20; c++)
        {
            var character = new SceneObject("character" + c);
            for (var i = 0; i < bones.Length; i++)
            {
                new SceneObject("Bone" + i).Transform.SetParent(character.Transform);
            }

            var animator = character.AddComponent<Animator>();
            animator.Controller = controller;
            animators.Add(animator);
        }

        for (var p = 0; p < 10; p++)
        {
            var particles = new SceneObject("efx" + p).AddComponent<ParticleSystem>();
            // A rate of 100 per second with a lifetime of 2 s levels off at about 200 live
            // particles, which matches MaxParticles.
            particles.RateOverTime = 100f;
            particles.StartLifetime = 2f;
            particles.MaxParticles = 200;
            particles.GravityModifier = 0.5f;
            particles.ColorOverLifetimeEnabled = true;
            particles.Shape = ParticleShape.Sphere;
        }

        var player = new SceneObject("music").AddComponent<AudioSource>();
        player.Clip = new AudioClip("theme", 60f);
        player.Loop = true;
        player.Play();

        input = InputSystem.For(host);
        input.Gestures.FingerHeld += _ => held++;
        // The pointer goes down once and is not released, so the hold lasts through the warm-up
        // and the measured frames.
        input.Queue!.PointerDown(new Vector2(100, 100));

        // Fill the particle buffers and grow every list before measuring.
        host.RunFrames(240, 1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public int Frame()
    {
        frame++;
        if (frame % 30 == 0)
        {
            // Frame 30 fades to Idle, frame 60 to Walk, frame 90 to Idle again. A fade of 0.25 s
            // spans 15 frames, so about half of the frames blend two states.
            var state = frame % 60 == 0 ? "Walk" : "Idle";
            foreach (var animator in animators)
            {
                animator.CrossFadeInFixedTime(state, 0.25f);
            }
        }

        // X cycles from 100 to 109, so the finger has a move to process while staying close to
        // where it went down.
        input!.Queue!.PointerMove(new Vector2(100 + (frame % 10), 100));
        host!.RunFrame(1 / 60f);
        return held;
    }
}
