/*
 * Measures the frame cost of many blended animators running at once. Setup builds the clips with
 * Gait, gives each pedestrian the same hierarchy of parts and one "movement" blend state, then
 * plays 120 frames so the measured ones start from moving bodies. Frame sets every animator's
 * "speed" before stepping the host, and _frame carries on from the warm-up into the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;

namespace Benchmarks.Animation;

/// <summary>
/// A crowd of 500 pedestrians, each a six-part body whose animator blends idle, walk and run by a
/// damped "speed" parameter, one frame at a time. Goal: under 1 ms a frame, no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int Pedestrians = 500;
    private static readonly string[] Parts = ["Hips", "Hips/LegL", "Hips/LegR", "Hips/Chest", "Hips/Chest/ArmL", "Hips/Chest/ArmR"];
    private EngineHost _host = null!;
    private Animator[] _animators = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Create();
        var idle = Gait("idle", 2f, 2f);
        var walk = Gait("walk", 1f, 25f);
        // The events sit at a quarter and three quarters of the 0.6 s clip.
        var run = Gait("run", 0.6f, 50f).Event(0.15f, "OnFootStep").Event(0.45f, "OnFootStep");
        _animators = new Animator[Pedestrians];
        for (int i = 0; i < Pedestrians; i++)
        {
            var ped = new GameObject("Ped" + i);
            // Names and nesting here have to spell the paths in Parts, such as "Hips/Chest/ArmL",
            // because the clips address their targets by those paths.
            var hips = new GameObject("Hips", ped.Transform);
            new GameObject("LegL", hips.Transform);
            new GameObject("LegR", hips.Transform);
            var chest = new GameObject("Chest", hips.Transform);
            new GameObject("ArmL", chest.Transform);
            new GameObject("ArmR", chest.Transform);
            var animator = ped.AddComponent<Animator>();
            animator.AddBlendState("movement", "speed", (0f, idle), (1.5f, walk), (4f, run));
            _animators[i] = animator;
        }
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // The integer division holds a target for 240 frames, 4 s at 60 Hz: pedestrian 3 heads for
        // 3 until _frame reaches 240, then for 4, then for 0.
        _frame++;
        const float dt = 1f / 60f;
        for (int i = 0; i < _animators.Length; i++)
        {
            // Each pedestrian heads for its own pace, changing every few seconds.
            float target = (i + _frame / 240) % 5;
            _animators[i].SetFloat("speed", target, 0.12f, dt);
        }
        _host.Step(dt);
    }

    private static AnimationClip Gait(string name, float length, float swing)
    {
        var clip = new AnimationClip(name, length);
        // The first and last keys are equal, so a repeat starts from the pose it ended in.
        clip.Position("Hips", (0f, new Vector3(0f, 1f, 0f)), (length / 2f, new Vector3(0f, 1.05f, 0f)), (length, new Vector3(0f, 1f, 0f)));
        for (int p = 1; p < Parts.Length; p++)
        {
            // Odd entries swing forward while even ones swing back, which sets LegL (1) against
            // LegR (2) and ArmL (4) against ArmR (5).
            float sign = p % 2 == 0 ? -1f : 1f;
            clip.EulerRotation(Parts[p],
                (0f, new Vector3(swing * sign, 0f, 0f)),
                (length / 2f, new Vector3(-swing * sign, 0f, 0f)),
                (length, new Vector3(swing * sign, 0f, 0f)));
        }
        return clip;
    }
}
