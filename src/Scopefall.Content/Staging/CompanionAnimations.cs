/*
 * Builds a three-state animator controller on first access to Controller and hands that same
 * instance to each caller, so a change made to its states or transitions shows on whichever
 * companion uses it.
 */
using Scopefall.Content.Characters;
using Scopefall.Platform.Animation;

namespace Scopefall.Content.Staging;

/// <summary>A companion of the cut scenes: crouched until "IsStand", then waving; "IsWalk" sets it running to its mark.</summary>
public static class CompanionAnimations
{
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var controller = new AnimatorController();
        controller.AddBool("IsStand");
        controller.AddBool("IsWalk");
        var crouch = controller.AddState("Crouch", SurvivorAnimations.Cower());
        var stand = controller.AddState("Stand", SurvivorAnimations.Wave());
        var walk = controller.AddState("Walk", SurvivorAnimations.Run());
        // IsWalk also leads straight out of Crouch, so a companion can run without standing first.
        // No transition leads back, so clearing a flag doesn't return it to Crouch.
        controller.AddTransition(crouch, stand).WhenBool("IsStand", true).WithDuration(0.3f);
        controller.AddTransition(crouch, walk).WhenBool("IsWalk", true).WithDuration(0.25f);
        controller.AddTransition(stand, walk).WhenBool("IsWalk", true).WithDuration(0.25f);
        return controller;
    }
}
