/*
 * Times one frame of a headless host that runs animated humanoids and ping-pong tweens. Setup
 * builds one controller shared by all the animators, then a rig, an animator and a tweened marker
 * for each character, and plays frames before measuring starts. Each Frame call changes the
 * parameters of the animators whose turn has come and then runs the host, so the cross-fades are
 * spread over many frames. Curves and events name their targets, so the names in the clips, the
 * rig and the footstep behaviour have to agree.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Tweens;

namespace Scopefall.Bench.Animation;

/// <summary>
/// A crowd of zombies: 200 animators on humanoid rigs of 17 parts, walking, idling and attacking
/// with cross-fades, footstep events and root motion on some, plus 200 ping-pong tweens. After
/// warm-up a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    /// <summary>
    /// These must match the names BuildRig gives its objects. The order matters too: Cycle swings
    /// even entries one way and odd ones the other, and matching left and right limbs sit three
    /// apart, so UpperArm.L (5) opposes UpperArm.R (8).
    /// </summary>
    private static readonly string[] Parts =
    [
        "Hips", "Spine", "Chest", "Neck", "Head",
        "UpperArm.L", "LowerArm.L", "Hand.L", "UpperArm.R", "LowerArm.R", "Hand.R",
        "UpperLeg.L", "LowerLeg.L", "Foot.L", "UpperLeg.R", "LowerLeg.R", "Foot.R",
    ];

    private GameHost _host = null!;
    private readonly List<Animator> _animators = new();
    private int _frame;

    [Params(200)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Headless(new HostOptions { Seed = 1 });
        var controller = BuildController();
        for (int i = 0; i < Characters; i++)
        {
            var body = BuildRig("Zombie" + i, new Vector3(i % 20 * 2f, 0f, i / 20 * 2f));
            body.AddComponent<Footsteps>();
            var animator = body.AddComponent<Animator>();
            animator.Controller = controller;
            animator.applyRootMotion = i % 4 == 0;
            _animators.Add(animator);
            var marker = new GameObject("Marker" + i);
            Tween.MoveTo(marker, new TweenOptions { Y = 2f, Time = 1f + i * 0.01f, Ease = Ease.Linear, Loop = LoopType.PingPong });
        }
        // Four seconds of play, longer than the 180-frame schedule in Frame, so each animator has
        // been through every parameter change before measuring.
        for (int i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "frame: 200 animated humanoids and 200 tweens")]
    public void Frame()
    {
        _frame++;
        for (int i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            // Each character follows the same 180-frame schedule seven frames ahead of the one
            // before it: number 10 reaches phase 0 when _frame is 110. It starts moving at 0,
            // attacks at 60 and stops at 90.
            int phase = (_frame + i * 7) % 180;
            if (phase == 0) animator.SetBool("IsMove", true);
            else if (phase == 90) animator.SetBool("IsMove", false);
            else if (phase == 60) animator.SetTrigger("IsAttack");
        }
        _host.RunFrame(1f / 60f);
    }

    private static AnimatorController BuildController()
    {
        var idle = Cycle("Idle", 1.6f, 4f, null);
        var walk = Cycle("Walk", 0.9f, 30f, 1.2f).AddEvent(0.2f, nameof(Footsteps.Footstep)).AddEvent(0.65f, nameof(Footsteps.Footstep));
        var attack = Cycle("Attack", 0.7f, 60f, null);
        // Cycle makes looping clips, but an attack plays once and then the exit-time transition
        // below leads back to idle.
        attack.IsLooping = false;
        var controller = new AnimatorController().AddBool("IsMove").AddTrigger("IsAttack");
        var idleState = controller.AddState("Zombie_Idle", idle);
        var walkState = controller.AddState("Walk", walk);
        var attackState = controller.AddState("Attack", attack);
        controller.AddTransition(idleState, walkState).WhenBool("IsMove", true).WithDuration(0.2f);
        controller.AddTransition(walkState, idleState).WhenBool("IsMove", false).WithDuration(0.2f);
        controller.AddAnyStateTransition(attackState).WhenTrigger("IsAttack").WithDuration(0.1f);
        controller.AddTransition(attackState, idleState).WithExitTime(1f).WithDuration(0.2f);
        return controller;
    }

    private static AnimationClip Cycle(string name, float length, float swing, float? stride)
    {
        var clip = new AnimationClip(name, length, isLooping: true);
        for (int p = 0; p < Parts.Length; p++)
        {
            float sign = p % 2 == 0 ? 1f : -1f;
            // The last key repeats the first, so the loop closes without a jump.
            clip.SetRotationCurve(Parts[p],
                RotationKeyframe.Euler(0f, 0f, 0f, 0f),
                RotationKeyframe.Euler(length * 0.25f, swing * sign, 0f, 0f),
                RotationKeyframe.Euler(length * 0.5f, 0f, 0f, 0f),
                RotationKeyframe.Euler(length * 0.75f, -swing * sign, 0f, 0f),
                RotationKeyframe.Euler(length, 0f, 0f, 0f));
        }
        clip.SetPositionCurve("Hips", new VectorKeyframe(0f, 0f, 1f, 0f), new VectorKeyframe(length * 0.5f, 0f, 0.95f, 0f), new VectorKeyframe(length, 0f, 1f, 0f));
        // Only the walk passes a stride: 1.2 units over 0.9 seconds is about 1.33 units a second
        // along Z.
        if (stride is { } s) clip.SetRootMotion(new VectorKeyframe(0f, Vector3.Zero), new VectorKeyframe(length, 0f, 0f, s));
        return clip;
    }

    private static GameObject BuildRig(string name, Vector3 position)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        var hips = Part("Hips", root.Transform);
        var spine = Part("Spine", hips);
        var chest = Part("Chest", spine);
        Part("Head", Part("Neck", chest));
        foreach (var side in new[] { "L", "R" })
        {
            // The innermost call runs first, so each parent exists before the child that hangs
            // from it.
            Part("Hand." + side, Part("LowerArm." + side, Part("UpperArm." + side, chest)));
            Part("Foot." + side, Part("LowerLeg." + side, Part("UpperLeg." + side, hips)));
        }
        return root;
    }

    private static Transform Part(string name, Transform parent) => new GameObject(name, parent).Transform;

    public sealed class Footsteps : Behaviour
    {
        public int Steps;

        public void Footstep() => Steps++;
    }
}
