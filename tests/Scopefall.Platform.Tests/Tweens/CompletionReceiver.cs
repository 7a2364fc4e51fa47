/*
 * Records completion calls for the tween tests: a counter for the plain method, a list in call
 * order for the one with an argument.
 */
using Scopefall.Platform;

namespace Scopefall.Platform.Tests.Tweens;

/// <summary>Counts the completion calls it receives.</summary>
internal sealed class CompletionReceiver : Behaviour
{
    public int Done;
    public readonly List<int> Arguments = new();

    public void ScaleCompaniaon() => Done++;

    public void Arrived(int stop) => Arguments.Add(stop);
}
