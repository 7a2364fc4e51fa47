namespace Scopefall.Platform.Animation;

/// <summary>
/// Fires a clip's events as its playhead moves. Each event fires once per pass: when the
/// playhead moves past its time (the lower end of a step is open, the upper end closed, except
/// on the step that enters the clip, where an event at time 0 also fires). A looping clip fires
/// its events again on every pass, however many passes one frame covers, up to a sane limit.
/// </summary>
internal static class ClipEvents
{
    // A frame hitch over a very short looping clip must not call a method hundreds of times.
    private const int MaximumPassesPerStep = 4;

    /// <summary>
    /// Fires the events between two state times. Returns false when a handler changed the
    /// player's state (<paramref name="version"/> moved): the caller's step is then stale.
    /// </summary>
    public static bool Fire(AnimationClip clip, float fromStateTime, float toStateTime, bool entering,
        GameObject target, HashSet<AnimationEvent> reported, ref int version)
    {
        var events = clip.Events;
        if (events.Count == 0 || toStateTime < fromStateTime) return true;
        float length = clip.Length;
        int startVersion = version;
        if (length <= 0f)
        {
            if (!entering) return true;
            return FireWindow(events, 0f, 0f, true, target, reported, ref version, startVersion);
        }
        if (!clip.IsLooping)
        {
            float lower = MathF.Min(fromStateTime, length);
            float upper = MathF.Min(toStateTime, length);
            if (upper <= lower && !entering) return true;
            return FireWindow(events, lower, upper, entering, target, reported, ref version, startVersion);
        }
        long firstPass = (long)MathF.Floor(fromStateTime / length);
        long lastPass = (long)MathF.Floor(toStateTime / length);
        if (lastPass - firstPass > MaximumPassesPerStep)
        {
            firstPass = lastPass - MaximumPassesPerStep;
            entering = true;
            fromStateTime = firstPass * length;
        }
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            float lower = pass == firstPass ? fromStateTime - pass * length : 0f;
            float upper = pass == lastPass ? toStateTime - pass * length : length;
            bool inclusive = pass != firstPass || entering;
            if (!FireWindow(events, lower, upper, inclusive, target, reported, ref version, startVersion)) return false;
        }
        return true;
    }

    private static bool FireWindow(IReadOnlyList<AnimationEvent> events, float lower, float upper, bool inclusive,
        GameObject target, HashSet<AnimationEvent> reported, ref int version, int startVersion)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > upper) break;
            if (e.Time < lower || (!inclusive && e.Time <= lower)) continue;
            Dispatch(target, e, reported);
            if (version != startVersion || !target.IsAlive()) return false;
        }
        return true;
    }

    private static void Dispatch(GameObject target, AnimationEvent e, HashSet<AnimationEvent> reported)
    {
        if (!HasReceiver(target, e))
        {
            if (reported.Add(e))
                target.World.Host.Log.Warning($"Animation event '{e.MethodName}' on '{target.Name}' has no receiver.");
            return;
        }
        if (e.Argument is null) target.SendMessage(e.MethodName);
        else target.SendMessage(e.MethodName, e.Argument);
    }

    private static bool HasReceiver(GameObject target, AnimationEvent e)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (e.Argument is not null && MethodCache.FindWithArgument(type, e.MethodName) is not null) return true;
            if (MethodCache.Find(type, e.MethodName) is not null) return true;
        }
        return false;
    }
}
