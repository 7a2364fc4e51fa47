/*
 * Writes the survivors' clips key by key and wires them into animator controllers. Living picks
 * one of two controllers, which share the same run and differ in the clip played when still;
 * Deaths gives a third, where each trigger leads from standing into one fall. A controller is
 * built on first use and the same instance then goes to every caller, so changing it changes it
 * for all of them. Clips address bones by HumanoidBuilder's names, so renaming a bone there means
 * renaming its curves here.
 */
using Scopefall.Game.Opponents;
using Scopefall.Platform.Animation;

namespace Scopefall.Content.Characters;

/// <summary>
/// The living: a survivor stands upright waving for help over its head (or cowers, arms over the
/// head), runs when it has somewhere to go, and, as a dead body, falls in one of seven ways.
/// </summary>
public static class SurvivorAnimations
{
    /// <summary>
    /// WaveState and CowerState only choose a clip in BuildLiving, which registers the state itself
    /// as OpponentTags.ZombieIdle; RunState and StandingState are real state names.
    /// </summary>
    public const string WaveState = "Wave";
    public const string CowerState = "Cower";
    public const string RunState = "Run";
    public const string StandingState = "Standing";

    /// <summary>The death animations a dead survivor picks from, as their triggers and states are named.</summary>
    public static IReadOnlyList<string> DeathNames { get; } = ["Death1", "Death2", "Death3", "Death4", "Death5", "Death6", "Death7"];

    private static readonly Lazy<AnimatorController> WavingController = new(() => BuildLiving(WaveState));
    private static readonly Lazy<AnimatorController> CoweringController = new(() => BuildLiving(CowerState));
    private static readonly Lazy<AnimatorController> SharedDeathController = new(BuildDeaths);

    /// <summary>A survivor's machine: waving (or cowering) in "Zombie_Idle", running on "IsMove".</summary>
    public static AnimatorController Living(bool cower) => cower ? CoweringController.Value : WavingController.Value;

    /// <summary>A dead survivor's machine: standing, then the fall its trigger names.</summary>
    public static AnimatorController Deaths => SharedDeathController.Value;

    /// <summary>
    /// Each turning or moving curve repeats its first key at 1.2 s, so the loop joins without a
    /// jump; keep the two equal when editing. The arms mirror each other by opposite roll signs.
    /// </summary>
    public static AnimationClip Wave() =>
        new AnimationClip("Survivor Wave", 1.2f, isLooping: true)
            .Move("Hips", (0f, 0f, 0.98f, 0f), (0.6f, 0f, 1.0f, 0f), (1.2f, 0f, 0.98f, 0f))
            .Turn("Spine", (0f, -2f, 0f, 2f), (0.6f, -2f, 0f, -2f), (1.2f, -2f, 0f, 2f))
            .Turn("UpperArm.R", (0f, 0f, 0f, 160f), (0.3f, -10f, 0f, 140f), (0.6f, 0f, 0f, 165f), (0.9f, -10f, 0f, 140f), (1.2f, 0f, 0f, 160f))
            .Turn("LowerArm.R", (0f, 0f, 0f, 20f), (0.3f, 0f, 0f, -25f), (0.6f, 0f, 0f, 20f), (0.9f, 0f, 0f, -25f), (1.2f, 0f, 0f, 20f))
            .Turn("UpperArm.L", (0f, 0f, 0f, -150f), (0.3f, -10f, 0f, -130f), (0.6f, 0f, 0f, -155f), (0.9f, -10f, 0f, -130f), (1.2f, 0f, 0f, -150f))
            .Turn("LowerArm.L", (0f, 0f, 0f, -20f), (0.3f, 0f, 0f, 25f), (0.6f, 0f, 0f, -20f), (0.9f, 0f, 0f, 25f), (1.2f, 0f, 0f, -20f))
            .Hold("Neck", -10f)
            .Hold("UpperLeg.L", 0f, 0f, -4f)
            .Hold("UpperLeg.R", 0f, 0f, 4f);

    /// <summary>
    /// Down each leg the pitches add up: thigh -80, shin +120 and foot -30 leave the foot at 10
    /// degrees, nearly flat, so a change to one needs a matching change in the others. The arms'
    /// middle keys fall at 0.4 s and 0.9 s to keep them from moving in step.
    /// </summary>
    public static AnimationClip Cower() =>
        new AnimationClip("Survivor Cower", 1.6f, isLooping: true)
            .Move("Hips", (0f, 0f, 0.47f, -0.08f), (0.8f, 0f, 0.45f, -0.08f), (1.6f, 0f, 0.47f, -0.08f))
            .Turn("Spine", (0f, 28f, 0f, 0f), (0.8f, 32f, 0f, 0f), (1.6f, 28f, 0f, 0f))
            .Hold("Chest", 14f)
            .Hold("Neck", 20f)
            .Turn("UpperArm.L", (0f, -150f, 0f, -30f), (0.4f, -146f, 0f, -26f), (1.6f, -150f, 0f, -30f))
            .Turn("UpperArm.R", (0f, -150f, 0f, 30f), (0.9f, -146f, 0f, 26f), (1.6f, -150f, 0f, 30f))
            .Hold("LowerArm.L", -100f, 0f, 20f)
            .Hold("LowerArm.R", -100f, 0f, -20f)
            .Hold("UpperLeg.L", -80f, 0f, -10f)
            .Hold("UpperLeg.R", -80f, 0f, 10f)
            .Hold("LowerLeg.L", 120f)
            .Hold("LowerLeg.R", 120f)
            .Hold("Foot.L", -30f)
            .Hold("Foot.R", -30f);

    public static AnimationClip Run()
    {
        // The right leg repeats the left half a cycle (0.35 s) later, and each arm swings against
        // the leg on its own side. The hips rise twice per cycle, once for each stride, so
        // retiming one curve means retiming them all.
        const float L = 0.7f;
        return new AnimationClip("Survivor Run", L, isLooping: true)
            .Move("Hips", (0f, 0f, 0.96f, 0f), (0.175f, 0f, 1.02f, 0f), (0.35f, 0f, 0.96f, 0f), (0.525f, 0f, 1.02f, 0f), (L, 0f, 0.96f, 0f))
            .Hold("Spine", 12f)
            .Turn("Chest", (0f, 0f, 8f, 0f), (0.35f, 0f, -8f, 0f), (L, 0f, 8f, 0f))
            .Turn("UpperLeg.L", (0f, -45f, 0f, 0f), (0.35f, 30f, 0f, 0f), (L, -45f, 0f, 0f))
            .Turn("UpperLeg.R", (0f, 30f, 0f, 0f), (0.35f, -45f, 0f, 0f), (L, 30f, 0f, 0f))
            .Turn("LowerLeg.L", (0f, 20f, 0f, 0f), (0.175f, 10f, 0f, 0f), (0.35f, 70f, 0f, 0f), (0.525f, 90f, 0f, 0f), (L, 20f, 0f, 0f))
            .Turn("LowerLeg.R", (0f, 70f, 0f, 0f), (0.175f, 90f, 0f, 0f), (0.35f, 20f, 0f, 0f), (0.525f, 10f, 0f, 0f), (L, 70f, 0f, 0f))
            .Turn("UpperArm.L", (0f, 35f, 0f, -8f), (0.35f, -40f, 0f, -8f), (L, 35f, 0f, -8f))
            .Turn("UpperArm.R", (0f, -40f, 0f, 8f), (0.35f, 35f, 0f, 8f), (L, -40f, 0f, 8f))
            .Hold("LowerArm.L", -70f)
            .Hold("LowerArm.R", -70f);
    }

    /// <summary>The seven falls: back, face down, to the knees and over, left side, right side, spinning, slumped sitting.</summary>
    public static AnimationClip Death(int number) => number switch
    {
        1 => Fall("Death1", hipsDrop: 0.16f, pitch: -88f, roll: 0f, yaw: 0f, back: -0.5f, arms: 150f),
        2 => Fall("Death2", hipsDrop: 0.14f, pitch: 86f, roll: 0f, yaw: 0f, back: 0.6f, arms: -160f),
        3 => Knees(),
        4 => Fall("Death4", hipsDrop: 0.18f, pitch: 0f, roll: 84f, yaw: 0f, back: 0f, arms: 60f),
        5 => Fall("Death5", hipsDrop: 0.18f, pitch: 0f, roll: -84f, yaw: 0f, back: 0f, arms: -60f),
        6 => Fall("Death6", hipsDrop: 0.16f, pitch: -84f, roll: 0f, yaw: 160f, back: -0.3f, arms: 90f),
        _ => Slump(),
    };

    /// <summary>
    /// hipsDrop is the height the hips end at, not the distance they fall: 0.16 takes them from
    /// 0.98 to 0.16. back is their final z, so -0.5 lands behind the start and 0.6 ahead. The
    /// angles turn the hips, and with them the whole body, since the other bones hang from them.
    /// </summary>
    private static AnimationClip Fall(string name, float hipsDrop, float pitch, float roll, float yaw, float back, float arms)
    {
        const float L = 1.1f;
        // The hips arrive at 0.85 s and hold still while the limbs settle until 1.1 s. The middle
        // key takes 40% of pitch and roll but 60% of yaw, so Death6 has already turned 96 of its
        // 160 degrees at 0.5 s. The sign of arms matters only at that key: -160 rolls the arms to
        // 80 left and -80 right, then MathF.Abs ends them at -96 and 112.
        return new AnimationClip(name, L)
            .Move("Hips", (0f, 0f, 0.98f, 0f), (0.5f, 0f, 0.6f, back * 0.5f), (0.85f, 0f, hipsDrop, back), (L, 0f, hipsDrop, back))
            .Turn("Hips", (0f, 0f, 0f, 0f), (0.5f, pitch * 0.4f, yaw * 0.6f, roll * 0.4f), (0.85f, pitch, yaw, roll), (L, pitch, yaw, roll))
            .Turn("Spine", (0f, 0f, 0f, 0f), (0.5f, 10f, 0f, 0f), (L, pitch > 0f ? 6f : -6f, 0f, 0f))
            .Turn("Neck", (0f, 0f, 0f, 0f), (0.6f, -20f, 0f, 10f), (L, -10f, 20f, 0f))
            .Turn("UpperArm.L", (0f, 0f, 0f, 0f), (0.5f, -40f, 0f, -arms * 0.5f), (L, 0f, 0f, -MathF.Abs(arms) * 0.6f))
            .Turn("UpperArm.R", (0f, 0f, 0f, 0f), (0.5f, -30f, 0f, arms * 0.5f), (L, 0f, 0f, MathF.Abs(arms) * 0.7f))
            .Turn("LowerArm.L", (0f, 0f, 0f, 0f), (L, -30f, 0f, 0f))
            .Turn("LowerArm.R", (0f, 0f, 0f, 0f), (L, -50f, 0f, 0f))
            .Turn("UpperLeg.L", (0f, 0f, 0f, 0f), (0.5f, -30f, 0f, 0f), (L, -10f, 0f, -8f))
            .Turn("UpperLeg.R", (0f, 0f, 0f, 0f), (0.5f, -10f, 0f, 0f), (L, -25f, 0f, 6f))
            .Turn("LowerLeg.L", (0f, 0f, 0f, 0f), (0.5f, 50f, 0f, 0f), (L, 10f, 0f, 0f))
            .Turn("LowerLeg.R", (0f, 0f, 0f, 0f), (0.5f, 30f, 0f, 0f), (L, 40f, 0f, 0f));
    }

    /// <summary>
    /// At 0.5 s the shins fold back 90 degrees under upright thighs; the 0.06 m hip offset plus the
    /// 0.44 m thigh puts the knees near the ground with the hips at 0.55. At 0.9 s the thighs' -10
    /// cancels the hips' 10, keeping them upright before the body pitches over.
    /// </summary>
    private static AnimationClip Knees() =>
        new AnimationClip("Death3", 1.6f)
            .Move("Hips", (0f, 0f, 0.98f, 0f), (0.5f, 0f, 0.55f, 0.1f), (0.9f, 0f, 0.5f, 0.15f), (1.4f, 0f, 0.18f, 0.6f), (1.6f, 0f, 0.16f, 0.65f))
            .Turn("Hips", (0f, 0f, 0f, 0f), (0.9f, 10f, 0f, 0f), (1.4f, 84f, 0f, 0f), (1.6f, 86f, 0f, 0f))
            .Turn("UpperLeg.L", (0f, 0f, 0f, 0f), (0.5f, 0f, 0f, 0f), (0.9f, -10f, 0f, 0f), (1.6f, -80f, 0f, 0f))
            .Turn("UpperLeg.R", (0f, 0f, 0f, 0f), (0.5f, 0f, 0f, 0f), (0.9f, -10f, 0f, 0f), (1.6f, -70f, 0f, 0f))
            .Turn("LowerLeg.L", (0f, 0f, 0f, 0f), (0.5f, 90f, 0f, 0f), (1.6f, 30f, 0f, 0f))
            .Turn("LowerLeg.R", (0f, 0f, 0f, 0f), (0.5f, 90f, 0f, 0f), (1.6f, 20f, 0f, 0f))
            .Turn("Neck", (0f, 0f, 0f, 0f), (0.9f, 30f, 0f, 0f), (1.6f, -20f, 30f, 0f))
            .Turn("UpperArm.L", (0f, 0f, 0f, 0f), (0.9f, -20f, 0f, -10f), (1.6f, -160f, 0f, -20f))
            .Turn("UpperArm.R", (0f, 0f, 0f, 0f), (0.9f, -20f, 0f, 10f), (1.6f, -40f, 0f, 40f));

    /// <summary>
    /// The hips get no rotation curve, so thighs near -90 lie out level in front of them, as in
    /// sitting. The spine leans back 30 and the neck bends forward 45, leaving the head about 15
    /// degrees forward.
    /// </summary>
    private static AnimationClip Slump() =>
        new AnimationClip("Death7", 1.2f)
            .Move("Hips", (0f, 0f, 0.98f, 0f), (0.7f, 0f, 0.25f, -0.2f), (1.2f, 0f, 0.2f, -0.25f))
            .Turn("Spine", (0f, 0f, 0f, 0f), (1.2f, -30f, 0f, 8f))
            .Turn("Neck", (0f, 0f, 0f, 0f), (1.2f, 45f, 0f, 20f))
            .Turn("UpperLeg.L", (0f, 0f, 0f, 0f), (0.7f, -90f, 0f, -10f), (1.2f, -88f, 0f, -14f))
            .Turn("UpperLeg.R", (0f, 0f, 0f, 0f), (0.7f, -90f, 0f, 10f), (1.2f, -86f, 0f, 16f))
            .Turn("LowerLeg.L", (0f, 0f, 0f, 0f), (0.7f, 60f, 0f, 0f), (1.2f, 20f, 0f, 0f))
            .Turn("LowerLeg.R", (0f, 0f, 0f, 0f), (0.7f, 60f, 0f, 0f), (1.2f, 30f, 0f, 0f))
            .Turn("UpperArm.L", (0f, 0f, 0f, 0f), (1.2f, 0f, 0f, -20f))
            .Turn("UpperArm.R", (0f, 0f, 0f, 0f), (1.2f, 0f, 0f, 25f));

    /// <summary>
    /// Only CowerState selects the cowering clip; any other name gets the wave.
    /// </summary>
    private static AnimatorController BuildLiving(string idleName)
    {
        var controller = new AnimatorController();
        controller.AddBool(OpponentTags.IsMove);
        controller.AddTrigger(OpponentTags.IsDie);
        // Standing still the living call for help; "Zombie_Idle" is the name every chaser idles in.
        var idle = controller.AddState(OpponentTags.ZombieIdle, idleName == CowerState ? Cower() : Wave());
        var run = controller.AddState(RunState, Run());
        controller.AddTransition(idle, run).WhenBool(OpponentTags.IsMove, true).WithDuration(0.2f);
        controller.AddTransition(run, idle).WhenBool(OpponentTags.IsMove, false).WithDuration(0.3f);
        return controller;
    }

    private static AnimatorController BuildDeaths()
    {
        var controller = new AnimatorController();
        var standing = controller.AddState(StandingState, null);
        for (int i = 0; i < DeathNames.Count; i++)
        {
            controller.AddTrigger(DeathNames[i]);
            // Death counts from 1, so index 0 builds Death1, while index 6 passes 7 and reaches
            // the default arm, the slump. An eighth name would also slump unless Death gains a
            // case for it.
            var fall = controller.AddState(DeathNames[i], Death(i + 1));
            // Transitions lead only out of standing, so once a fall has begun no later trigger
            // moves the machine to another.
            controller.AddTransition(standing, fall).WhenTrigger(DeathNames[i]).WithDuration(0.1f);
        }
        return controller;
    }
}
