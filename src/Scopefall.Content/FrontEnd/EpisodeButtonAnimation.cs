using Scopefall.Platform.Animation;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The first episode's button: at rest its "PLAY" chip breathes to draw the eye; the trigger
/// "Play" punches the whole card once when an episode is chosen, then it rests again.
/// </summary>
public static class EpisodeButtonAnimation
{
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var breathe = new AnimationClip("Breathe", 1.6f, isLooping: true)
            .SetScaleCurve("Play Chip", new VectorKeyframe(0f, 1f, 1f, 1f), new VectorKeyframe(0.8f, 1.06f, 1.06f, 1f), new VectorKeyframe(1.6f, 1f, 1f, 1f));
        var play = new AnimationClip("Play", 0.3f)
            .SetScaleCurve(string.Empty, new VectorKeyframe(0f, 1f, 1f, 1f), new VectorKeyframe(0.1f, 1.05f, 1.05f, 1f), new VectorKeyframe(0.3f, 1f, 1f, 1f))
            .SetScaleCurve("Play Chip", new VectorKeyframe(0f, 1.1f, 1.1f, 1f), new VectorKeyframe(0.3f, 1f, 1f, 1f));
        var controller = new AnimatorController();
        controller.AddTrigger("Play");
        var idle = controller.AddState("Idle", breathe);
        var pressed = controller.AddState("Play", play);
        controller.AddAnyStateTransition(pressed).WhenTrigger("Play").AllowTransitionToSelf();
        controller.AddTransition(pressed, idle).WithExitTime(1f).WithDuration(0.1f);
        return controller;
    }
}
