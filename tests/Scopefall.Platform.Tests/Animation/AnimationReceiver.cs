/*
 * Appends each event's name, with any argument after a colon, to one list that tests compare whole
 * or count by exact text.
 */
using Scopefall.Platform;

namespace Scopefall.Platform.Tests.Animation;

/// <summary>Records the animation events it receives, in order.</summary>
internal sealed class AnimationReceiver : Behaviour
{
    public readonly List<string> Calls = new();

    public void Footstep() => Calls.Add("Footstep");

    public void Shout(string text) => Calls.Add("Shout:" + text);

    public void Hit(int amount) => Calls.Add("Hit:" + amount);

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.25 reads the same on every machine.
    /// </summary>
    public void Lean(float amount) => Calls.Add("Lean:" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public int Count(string call)
    {
        int count = 0;
        foreach (var c in Calls) if (c == call) count++;
        return count;
    }
}
