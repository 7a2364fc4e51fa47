namespace Scopefall.Platform.Animation;

/// <summary>
/// A method called by name on the animated object when playback passes <see cref="Time"/>.
/// The argument is boxed once here, so firing an event does not allocate.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string methodName, object? argument)
    {
        Time = time;
        MethodName = methodName;
        Argument = argument;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public string MethodName { get; }

    /// <summary>Null, or the boxed int, float or string handed to a one-argument method.</summary>
    public object? Argument { get; }
}
