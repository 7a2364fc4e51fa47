/*
 * Defines the zombies' idle, walk and attack clips as keyframes on named bones and joins them in
 * one state machine. The first read of Controller builds the machine, which calls each clip method
 * once; later reads return the same instance. Code outside sets the two bools, and their
 * combination picks the state. The clips loop, so each one's last key repeats its first.
 */
using Scopefall.Game.Opponents;
using Scopefall.Platform.Animation;

namespace Scopefall.Content.Characters;

/// <summary>
/// The zombies' clips and state machine. They stand hunched with their arms raised before them;
/// they walk with a limp, the left leg dragging stiff and the hips dropping onto it; they attack
/// by raising both arms and clawing down and forward, the right hand leading.
/// </summary>
public static class ZombieAnimations
{
    /// <summary>
    /// The walk and attack names are kept here, while the idle state takes its name from
    /// OpponentTags.
    /// </summary>
    public const string WalkState = "Zombie_Walk";
    public const string AttackState = "Zombie_Attack";

    /// <summary>
    /// Built on first use and then shared, so a change made to the controller reaches every zombie
    /// using it. Lazy also keeps an exception: if the build throws once, later reads throw it
    /// again.
    /// </summary>
    private static readonly Lazy<AnimatorController> SharedController = new(BuildController);

    /// <summary>One machine for every zombie: "Zombie_Idle", walking on "IsMove", attacking on "IsAttack".</summary>
    public static AnimatorController Controller => SharedController.Value;

    /// <summary>
    /// A key is a time in seconds followed by x, y and z. The head peaks at 0.9, the left arm at
    /// 1.1 and the right arm at 1.5, off the body's 1.3, so the sway does not look mechanical. Neck
    /// and head turn back against the stoop: 18 + 12 - 16 - 4 leaves about 10 degrees of forward
    /// tilt.
    /// </summary>
    public static AnimationClip Idle() =>
        new AnimationClip("Zombie Idle", 2.6f, isLooping: true)
            .Move("Hips", (0f, 0f, 0.95f, 0f), (1.3f, 0f, 0.94f, 0.01f), (2.6f, 0f, 0.95f, 0f))
            .Turn("Hips", (0f, 0f, 0f, 0f), (1.3f, 0f, 4f, 2f), (2.6f, 0f, 0f, 0f))
            .Turn("Spine", (0f, 18f, 0f, 0f), (1.3f, 23f, 0f, 3f), (2.6f, 18f, 0f, 0f))
            .Turn("Chest", (0f, 12f, 0f, -3f), (1.3f, 14f, 0f, 3f), (2.6f, 12f, 0f, -3f))
            .Turn("Neck", (0f, -16f, 0f, 0f), (1.3f, -20f, 0f, 0f), (2.6f, -16f, 0f, 0f))
            .Turn("Head", (0f, -4f, 0f, 12f), (0.9f, -2f, 8f, 16f), (2.6f, -4f, 0f, 12f))
            .Turn("UpperArm.L", (0f, -106f, 0f, -8f), (1.1f, -100f, 0f, -10f), (2.6f, -106f, 0f, -8f))
            .Turn("UpperArm.R", (0f, -102f, 0f, 9f), (1.5f, -109f, 0f, 7f), (2.6f, -102f, 0f, 9f))
            .Hold("LowerArm.L", -14f)
            .Hold("LowerArm.R", -20f)
            .Hold("Hand.L", 10f)
            .Hold("Hand.R", 14f)
            .Hold("UpperLeg.L", -6f, 0f, -3f)
            .Hold("UpperLeg.R", -10f, 0f, 4f)
            .Hold("LowerLeg.L", 10f)
            .Hold("LowerLeg.R", 16f)
            .Hold("Foot.L", -4f)
            .Hold("Foot.R", -6f);

    /// <summary>
    /// The limp is in the numbers: the right thigh swings from -28 to 16, 44 degrees, and the left
    /// only from 12 to -12. The right knee bends up to 48, the left never past 12. The hips are
    /// lowest, 0.9, at 0.45 and highest, 0.97, at 1.15.
    /// </summary>
    public static AnimationClip Walk()
    {
        // The good right leg takes a full stride; the bad left one swings short and stiff, and the
        // hips sink whenever weight goes onto it. The step onto the bad leg is hurried, so the rhythm limps.
        const float L = 1.5f;
        // Only the closing keys use L; the inner times are plain seconds and do not scale with it.
        // Shortening the clip to 1.15 or less would leave keys at or past its end, so retime them
        // as well. Change a first key and its closing key together, or the loop will jump.
        return new AnimationClip("Zombie Walk", L, isLooping: true)
            .Move("Hips", (0f, 0f, 0.95f, 0f), (0.45f, 0f, 0.9f, 0f), (0.8f, 0f, 0.93f, 0f), (1.15f, 0f, 0.97f, 0f), (L, 0f, 0.95f, 0f))
            .Turn("Hips", (0f, 0f, -6f, 2f), (0.45f, 0f, 0f, -7f), (0.8f, 0f, 6f, -2f), (1.15f, 0f, 2f, 5f), (L, 0f, -6f, 2f))
            .Turn("Spine", (0f, 22f, 4f, -2f), (0.45f, 26f, 0f, 6f), (0.8f, 22f, -4f, 2f), (1.15f, 20f, 0f, -4f), (L, 22f, 4f, -2f))
            .Turn("Chest", (0f, 10f, 0f, 0f), (0.45f, 14f, 0f, 4f), (1.15f, 8f, 0f, -3f), (L, 10f, 0f, 0f))
            .Turn("Neck", (0f, -18f, 0f, 0f), (0.45f, -24f, 0f, -4f), (1.15f, -16f, 0f, 2f), (L, -18f, 0f, 0f))
            .Turn("Head", (0f, -2f, 6f, 14f), (0.45f, 2f, 0f, 22f), (1.15f, -4f, -6f, 10f), (L, -2f, 6f, 14f))
            .Turn("UpperArm.L", (0f, -100f, 0f, -10f), (0.45f, -112f, 0f, -14f), (0.8f, -104f, 0f, -8f), (1.15f, -96f, 0f, -10f), (L, -100f, 0f, -10f))
            .Turn("UpperArm.R", (0f, -110f, 0f, 8f), (0.45f, -102f, 0f, 12f), (0.8f, -114f, 0f, 6f), (1.15f, -106f, 0f, 10f), (L, -110f, 0f, 8f))
            .Turn("LowerArm.L", (0f, -10f, 0f, 0f), (0.45f, -22f, 0f, 0f), (L, -10f, 0f, 0f))
            .Turn("LowerArm.R", (0f, -18f, 0f, 0f), (0.8f, -8f, 0f, 0f), (L, -18f, 0f, 0f))
            .Hold("Hand.L", 12f)
            .Hold("Hand.R", 16f)
            // Right leg: reaches forward, plants, pushes back, lifts with a bent knee.
            .Turn("UpperLeg.R", (0f, -28f, 0f, 3f), (0.45f, -6f, 0f, 3f), (0.8f, 16f, 0f, 3f), (1.15f, -6f, 0f, 3f), (L, -28f, 0f, 3f))
            .Turn("LowerLeg.R", (0f, 6f, 0f, 0f), (0.45f, 10f, 0f, 0f), (0.8f, 32f, 0f, 0f), (1.15f, 48f, 0f, 0f), (L, 6f, 0f, 0f))
            .Turn("Foot.R", (0f, -12f, 0f, 0f), (0.45f, 0f, 0f, 0f), (0.8f, 16f, 0f, 0f), (1.15f, 4f, 0f, 0f), (L, -12f, 0f, 0f))
            // Left leg: short, stiff, turned out, the foot scraping.
            .Turn("UpperLeg.L", (0f, 12f, -8f, -6f), (0.45f, 2f, -8f, -6f), (0.8f, -12f, -8f, -6f), (1.15f, 4f, -8f, -6f), (L, 12f, -8f, -6f))
            .Turn("LowerLeg.L", (0f, 8f, 0f, 0f), (0.45f, 4f, 0f, 0f), (0.8f, 6f, 0f, 0f), (1.15f, 12f, 0f, 0f), (L, 8f, 0f, 0f))
            .Turn("Foot.L", (0f, 14f, 0f, 0f), (0.8f, 4f, 0f, 0f), (L, 14f, 0f, 0f));
    }

    /// <summary>
    /// The right arm starts raised at -165 and is lowest at 0.55; the left is still rising until
    /// 0.3 and is lowest at 0.75, so the right lands 0.2 seconds ahead. Both are back up by the
    /// end, ready for the next loop. The clip holds poses only, with no marker for the moment of
    /// the strike.
    /// </summary>
    public static AnimationClip Attack()
    {
        const float L = 1.1f;
        // The body lunges around 0.4: the hips drop to 0.9 and shift 0.04 along z, the spine bends
        // to 34 and the left knee to 30. The neck turns back to -30 at that time, so the face
        // stays up while the trunk folds.
        return new AnimationClip("Zombie Attack", L, isLooping: true)
            .Move("Hips", (0f, 0f, 0.95f, 0f), (0.4f, 0f, 0.9f, 0.04f), (0.75f, 0f, 0.94f, 0f), (L, 0f, 0.95f, 0f))
            .Turn("Spine", (0f, 8f, 0f, 0f), (0.4f, 34f, 0f, 4f), (0.75f, 22f, 0f, 0f), (L, 8f, 0f, 0f))
            .Turn("Chest", (0f, 0f, 0f, 0f), (0.4f, 16f, -8f, 0f), (0.75f, 10f, 4f, 0f), (L, 0f, 0f, 0f))
            .Turn("Neck", (0f, -10f, 0f, 0f), (0.4f, -30f, 0f, 0f), (L, -10f, 0f, 0f))
            .Turn("Head", (0f, -10f, 0f, 8f), (0.4f, 6f, 0f, 18f), (L, -10f, 0f, 8f))
            .Turn("UpperArm.R", (0f, -165f, 0f, 12f), (0.35f, -118f, 0f, 2f), (0.55f, -100f, 0f, 0f), (0.8f, -135f, 0f, 8f), (L, -165f, 0f, 12f))
            .Turn("LowerArm.R", (0f, -40f, 0f, 0f), (0.35f, -8f, 0f, 0f), (0.8f, -25f, 0f, 0f), (L, -40f, 0f, 0f))
            .Turn("UpperArm.L", (0f, -150f, 0f, -10f), (0.3f, -165f, 0f, -12f), (0.55f, -118f, 0f, -2f), (0.75f, -102f, 0f, 0f), (L, -150f, 0f, -10f))
            .Turn("LowerArm.L", (0f, -30f, 0f, 0f), (0.55f, -6f, 0f, 0f), (L, -30f, 0f, 0f))
            .Hold("Hand.L", 20f)
            .Hold("Hand.R", 24f)
            .Turn("UpperLeg.L", (0f, -6f, 0f, -4f), (0.4f, -24f, 0f, -4f), (L, -6f, 0f, -4f))
            .Turn("LowerLeg.L", (0f, 10f, 0f, 0f), (0.4f, 30f, 0f, 0f), (L, 10f, 0f, 0f))
            .Turn("UpperLeg.R", (0f, 8f, 0f, 4f), (0.4f, 14f, 0f, 4f), (L, 8f, 0f, 4f))
            .Turn("LowerLeg.R", (0f, 12f, 0f, 0f), (0.4f, 18f, 0f, 0f), (L, 12f, 0f, 0f))
            .Hold("Foot.L", -6f)
            .Hold("Foot.R", -4f);
    }

    /// <summary>
    /// Parameters and states come before the transitions, which refer to the parameters by name and
    /// to the states by the objects returned here.
    /// </summary>
    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController();
        controller.AddBool(OpponentTags.IsMove);
        controller.AddBool(OpponentTags.IsAttack);
        controller.AddTrigger(OpponentTags.IsDie);
        var idle = controller.AddState(OpponentTags.ZombieIdle, Idle());
        var walk = controller.AddState(WalkState, Walk());
        var attack = controller.AddState(AttackState, Attack());
        // Blends into the attack are the shortest, 0.15, so the claws start promptly; leaving it
        // takes 0.2 or 0.3. With both bools set, idle meets this condition and the next one, and
        // attack is listed first.
        controller.AddTransition(idle, attack).WhenBool(OpponentTags.IsAttack, true).WithDuration(0.15f);
        controller.AddTransition(idle, walk).WhenBool(OpponentTags.IsMove, true).WithDuration(0.25f);
        controller.AddTransition(walk, attack).WhenBool(OpponentTags.IsAttack, true).WithDuration(0.15f);
        // Both bools must be off. If IsMove drops just as IsAttack rises, testing IsMove alone
        // would let idle compete with the attack transition above.
        controller.AddTransition(walk, idle).WhenBool(OpponentTags.IsMove, false).WhenBool(OpponentTags.IsAttack, false).WithDuration(0.3f);
        // IsAttack must be off for either way out, and IsMove then chooses between them, so the
        // two can never both apply. While IsAttack stays on, the zombie keeps clawing whatever
        // IsMove says.
        controller.AddTransition(attack, walk).WhenBool(OpponentTags.IsAttack, false).WhenBool(OpponentTags.IsMove, true).WithDuration(0.2f);
        controller.AddTransition(attack, idle).WhenBool(OpponentTags.IsAttack, false).WhenBool(OpponentTags.IsMove, false).WithDuration(0.3f);
        return controller;
    }
}
