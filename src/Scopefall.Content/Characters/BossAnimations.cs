/*
 * Builds the boss's keyframed clips and the state machine that plays them. The first read of
 * Controller runs BuildController, which declares the flags, wraps the five clips in states and
 * then joins those states with transitions; later reads return the same object. Game code steers
 * the result by setting the flags named in OpponentTags. Clip keys are written as seconds followed
 * by x, y and z, a position for Move and degrees for Turn, while Hold keeps a bone at one angle.
 * Bones are found by name, so these strings must match the skeleton's.
 */
using Scopefall.Game.Opponents;
using Scopefall.Platform.Animation;

namespace Scopefall.Content.Characters;

/// <summary>
/// The boss's own clips: a heavy stomping walk with the arms swinging low, a leap (crouch, spring,
/// land), a roar with the chest thrown out and the arms spread, and a two-handed smash.
/// "IsWalk" or "IsMove" walks it, "IsJump" leaps from the walk and then roars, "IsAttack" smashes.
/// </summary>
public static class BossAnimations
{
    public const string WalkState = "Boss_Walk";
    public const string JumpState = "Boss_Jump";
    public const string RoarState = "Boss_Roar";
    public const string AttackState = "Boss_Attack";

    /// <summary>
    /// Built on first use and then shared, so a change made to the controller through one user is
    /// seen by the others. If BuildController throws, Lazy keeps the exception and throws it again
    /// on later reads.
    /// </summary>
    private static readonly Lazy<AnimatorController> SharedController = new(BuildController);

    public static AnimatorController Controller => SharedController.Value;

    /// <summary>
    /// A slow breath: at 1.5 seconds the spine bends from 20 to 26 degrees while the chest eases
    /// from 10 to 4, so their sum stays 30 and the fixed neck angle still suits the pose. Left and
    /// right limbs mirror each other by flipping the sign of z.
    /// </summary>
    public static AnimationClip Idle() =>
        new AnimationClip("Boss Idle", 3f, isLooping: true)
            .Move("Hips", (0f, 0f, 0.92f, 0f), (1.5f, 0f, 0.9f, 0f), (3f, 0f, 0.92f, 0f))
            .Turn("Spine", (0f, 20f, 0f, 0f), (1.5f, 26f, 0f, 0f), (3f, 20f, 0f, 0f))
            .Turn("Chest", (0f, 10f, 0f, 0f), (1.5f, 4f, 0f, 0f), (3f, 10f, 0f, 0f))
            .Hold("Neck", -22f)
            .Turn("UpperArm.L", (0f, -45f, 0f, -22f), (1.5f, -52f, 0f, -26f), (3f, -45f, 0f, -22f))
            .Turn("UpperArm.R", (0f, -45f, 0f, 22f), (1.5f, -52f, 0f, 26f), (3f, -45f, 0f, 22f))
            .Hold("LowerArm.L", -30f)
            .Hold("LowerArm.R", -30f)
            .Hold("UpperLeg.L", -14f, 0f, -8f)
            .Hold("UpperLeg.R", -14f, 0f, 8f)
            .Hold("LowerLeg.L", 24f)
            .Hold("LowerLeg.R", 24f)
            .Hold("Foot.L", -10f)
            .Hold("Foot.R", -10f);

    public static AnimationClip Walk()
    {
        // The last key of a track sits at L and repeats the first, otherwise the loop would jump.
        // The keys between are plain seconds, with 0.8 as the half cycle where the legs swap: the
        // left thigh goes from -30 to 20 as the right goes from 20 to -30. Changing L alone would
        // therefore make the stride uneven.
        const float L = 1.6f;
        return new AnimationClip("Boss Walk", L, isLooping: true)
            .Move("Hips", (0f, 0f, 0.9f, 0f), (0.4f, 0f, 0.96f, 0f), (0.8f, 0f, 0.88f, 0f), (1.2f, 0f, 0.96f, 0f), (L, 0f, 0.9f, 0f))
            .Turn("Hips", (0f, 0f, 10f, 4f), (0.8f, 0f, -10f, -4f), (L, 0f, 10f, 4f))
            .Turn("Spine", (0f, 24f, -8f, 0f), (0.8f, 24f, 8f, 0f), (L, 24f, -8f, 0f))
            .Hold("Chest", 8f)
            .Hold("Neck", -24f)
            .Turn("UpperLeg.L", (0f, -30f, 0f, -8f), (0.8f, 20f, 0f, -8f), (L, -30f, 0f, -8f))
            .Turn("UpperLeg.R", (0f, 20f, 0f, 8f), (0.8f, -30f, 0f, 8f), (L, 20f, 0f, 8f))
            .Turn("LowerLeg.L", (0f, 10f, 0f, 0f), (0.4f, 20f, 0f, 0f), (0.8f, 30f, 0f, 0f), (1.2f, 50f, 0f, 0f), (L, 10f, 0f, 0f))
            .Turn("LowerLeg.R", (0f, 30f, 0f, 0f), (0.4f, 50f, 0f, 0f), (0.8f, 10f, 0f, 0f), (1.2f, 20f, 0f, 0f), (L, 30f, 0f, 0f))
            .Turn("UpperArm.L", (0f, 24f, 0f, -20f), (0.8f, -34f, 0f, -20f), (L, 24f, 0f, -20f))
            .Turn("UpperArm.R", (0f, -34f, 0f, 20f), (0.8f, 24f, 0f, 20f), (L, -34f, 0f, 20f))
            .Hold("LowerArm.L", -36f)
            .Hold("LowerArm.R", -36f);
    }

    /// <summary>
    /// The hips sink to 0.55 at 0.35 seconds, peak at 1.6 at 0.6, and hit 0.5 on landing at 1.15
    /// before rising to 0.7. They also end 0.8 forward, while the roar starts at 0, so the blend
    /// between the two states has to absorb that offset.
    /// </summary>
    public static AnimationClip Jump() =>
        new AnimationClip("Boss Jump", 1.4f)
            .Move("Hips", (0f, 0f, 0.9f, 0f), (0.35f, 0f, 0.55f, 0f), (0.6f, 0f, 1.6f, 0.3f), (0.9f, 0f, 1.5f, 0.6f), (1.15f, 0f, 0.5f, 0.8f), (1.4f, 0f, 0.7f, 0.8f))
            .Turn("Spine", (0f, 20f, 0f, 0f), (0.35f, 45f, 0f, 0f), (0.6f, -10f, 0f, 0f), (1.15f, 40f, 0f, 0f), (1.4f, 30f, 0f, 0f))
            .Turn("UpperArm.L", (0f, -20f, 0f, -20f), (0.35f, 30f, 0f, -20f), (0.6f, -160f, 0f, -30f), (1.15f, -40f, 0f, -40f), (1.4f, -20f, 0f, -30f))
            .Turn("UpperArm.R", (0f, -20f, 0f, 20f), (0.35f, 30f, 0f, 20f), (0.6f, -160f, 0f, 30f), (1.15f, -40f, 0f, 40f), (1.4f, -20f, 0f, 30f))
            .Turn("UpperLeg.L", (0f, -14f, 0f, -8f), (0.35f, -70f, 0f, -10f), (0.6f, 10f, 0f, -8f), (0.9f, -40f, 0f, -8f), (1.15f, -80f, 0f, -14f), (1.4f, -50f, 0f, -12f))
            .Turn("UpperLeg.R", (0f, -14f, 0f, 8f), (0.35f, -70f, 0f, 10f), (0.6f, 10f, 0f, 8f), (0.9f, -40f, 0f, 8f), (1.15f, -80f, 0f, 14f), (1.4f, -50f, 0f, 12f))
            .Turn("LowerLeg.L", (0f, 24f, 0f, 0f), (0.35f, 110f, 0f, 0f), (0.6f, 10f, 0f, 0f), (0.9f, 70f, 0f, 0f), (1.15f, 120f, 0f, 0f), (1.4f, 80f, 0f, 0f))
            .Turn("LowerLeg.R", (0f, 24f, 0f, 0f), (0.35f, 110f, 0f, 0f), (0.6f, 10f, 0f, 0f), (0.9f, 70f, 0f, 0f), (1.15f, 120f, 0f, 0f), (1.4f, 80f, 0f, 0f));

    /// <summary>
    /// The event fires at 0.35 seconds, just before the spine reaches its deepest bend at 0.4 and
    /// then throws back to -18 by 0.9. Move it together with those keys if the timing changes.
    /// </summary>
    public static AnimationClip Roar() =>
        new AnimationClip("Boss Roar", 2.2f)
            .Move("Hips", (0f, 0f, 0.9f, 0f), (2.2f, 0f, 0.94f, 0f))
            .Turn("Spine", (0f, 25f, 0f, 0f), (0.4f, 35f, 0f, 0f), (0.9f, -18f, 0f, 0f), (1.8f, -14f, 0f, 0f), (2.2f, 10f, 0f, 0f))
            .Turn("Chest", (0f, 8f, 0f, 0f), (0.9f, -14f, 0f, 0f), (1.8f, -10f, 0f, 0f), (2.2f, 4f, 0f, 0f))
            .Turn("Neck", (0f, -20f, 0f, 0f), (0.9f, -36f, 0f, 0f), (1.3f, -30f, 6f, 0f), (1.8f, -36f, -6f, 0f), (2.2f, -22f, 0f, 0f))
            .Turn("UpperArm.L", (0f, -20f, 0f, -20f), (0.9f, -30f, 0f, -100f), (1.8f, -34f, 0f, -96f), (2.2f, -20f, 0f, -30f))
            .Turn("UpperArm.R", (0f, -20f, 0f, 20f), (0.9f, -30f, 0f, 100f), (1.8f, -34f, 0f, 96f), (2.2f, -20f, 0f, 30f))
            .Turn("LowerArm.L", (0f, -30f, 0f, 0f), (0.9f, -60f, 0f, 0f), (2.2f, -30f, 0f, 0f))
            .Turn("LowerArm.R", (0f, -30f, 0f, 0f), (0.9f, -60f, 0f, 0f), (2.2f, -30f, 0f, 0f))
            .Hold("UpperLeg.L", -20f, 0f, -14f)
            .Hold("UpperLeg.R", -20f, 0f, 14f)
            .Hold("LowerLeg.L", 30f)
            .Hold("LowerLeg.R", 30f)
            .AddEvent(0.35f, "Roar");

    public static AnimationClip Smash()
    {
        // The blow falls between 0.5 and 0.8 seconds, when the arms swing from -170 to -70 degrees
        // and the hips drop from 0.96 to 0.8. The end pose equals the start pose, so blows repeat
        // smoothly while the attack flag stays set.
        const float L = 1.5f;
        return new AnimationClip("Boss Smash", L, isLooping: true)
            .Move("Hips", (0f, 0f, 0.92f, 0f), (0.5f, 0f, 0.96f, -0.05f), (0.8f, 0f, 0.8f, 0.1f), (L, 0f, 0.92f, 0f))
            .Turn("Spine", (0f, 10f, 0f, 0f), (0.5f, -16f, 0f, 0f), (0.8f, 50f, 0f, 0f), (1.1f, 40f, 0f, 0f), (L, 10f, 0f, 0f))
            .Turn("UpperArm.L", (0f, -60f, 0f, -10f), (0.5f, -170f, 0f, -6f), (0.8f, -70f, 0f, -4f), (1.1f, -60f, 0f, -6f), (L, -60f, 0f, -10f))
            .Turn("UpperArm.R", (0f, -60f, 0f, 10f), (0.5f, -170f, 0f, 6f), (0.8f, -70f, 0f, 4f), (1.1f, -60f, 0f, 6f), (L, -60f, 0f, 10f))
            .Hold("LowerArm.L", -20f)
            .Hold("LowerArm.R", -20f)
            .Turn("UpperLeg.L", (0f, -20f, 0f, -10f), (0.8f, -40f, 0f, -10f), (L, -20f, 0f, -10f))
            .Turn("UpperLeg.R", (0f, 10f, 0f, 10f), (0.8f, 20f, 0f, 10f), (L, 10f, 0f, 10f))
            .Turn("LowerLeg.L", (0f, 20f, 0f, 0f), (0.8f, 50f, 0f, 0f), (L, 20f, 0f, 0f))
            .Turn("LowerLeg.R", (0f, 20f, 0f, 0f), (0.8f, 30f, 0f, 0f), (L, 20f, 0f, 0f));
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController();
        controller.AddBool(OpponentTags.IsMove);
        controller.AddBool(OpponentTags.IsAttack);
        controller.AddBool(OpponentTags.IsWalk);
        controller.AddBool(OpponentTags.IsJump);
        controller.AddTrigger(OpponentTags.IsDie);
        var idle = controller.AddState(OpponentTags.ZombieIdle, Idle());
        var walk = controller.AddState(WalkState, Walk());
        var jump = controller.AddState(JumpState, Jump());
        var roar = controller.AddState(RoarState, Roar());
        var smash = controller.AddState(AttackState, Smash());
        controller.AddTransition(idle, smash).WhenBool(OpponentTags.IsAttack, true).WithDuration(0.2f);
        // Conditions chained on one transition must all hold, so "move or walk" takes two separate
        // transitions to the same state.
        controller.AddTransition(idle, walk).WhenBool(OpponentTags.IsMove, true).WithDuration(0.3f);
        controller.AddTransition(idle, walk).WhenBool(OpponentTags.IsWalk, true).WithDuration(0.3f);
        // The leap is entered from the walk alone; a jump flag raised while idle has no effect
        // until a move or walk flag has started the walk.
        controller.AddTransition(walk, jump).WhenBool(OpponentTags.IsJump, true).WithDuration(0.15f);
        controller.AddTransition(walk, smash).WhenBool(OpponentTags.IsAttack, true).WithDuration(0.2f);
        // Needs both walking flags down, since either one keeps the boss walking. The attack test
        // leaves the smash as the sole match when moving stops in the same frame as an attack
        // begins.
        controller.AddTransition(walk, idle).WhenBool(OpponentTags.IsMove, false).WhenBool(OpponentTags.IsWalk, false).WhenBool(OpponentTags.IsAttack, false).WithDuration(0.3f);
        // Together with the next transition this covers both values of the move flag, so the smash
        // can end whenever the attack flag drops. The walk flag is not tested here: with it alone
        // set, the boss passes through idle and then walks.
        controller.AddTransition(smash, walk).WhenBool(OpponentTags.IsAttack, false).WhenBool(OpponentTags.IsMove, true).WithDuration(0.25f);
        controller.AddTransition(smash, idle).WhenBool(OpponentTags.IsAttack, false).WhenBool(OpponentTags.IsMove, false).WithDuration(0.3f);
        // After the leap it roars and stays roaring while the leap flag stands; the cut scene moves on from there.
        controller.AddTransition(jump, roar).WithExitTime(1f).WithDuration(0.2f);
        // Waits for the roar to finish as well as for the flag to clear, so clearing it early does
        // not cut the roar short. Because the flag is down by then, the boss does not leap again
        // as soon as it walks.
        controller.AddTransition(roar, idle).WhenBool(OpponentTags.IsJump, false).WithExitTime(1f).WithDuration(0.3f);
        return controller;
    }
}
