namespace Scopefall.Game.Core;

/// <summary>
/// The one sum for gold, money and the money a mission earns. The progress file keeps 32-bit
/// integers, so a balance at the top of that range stays there instead of wrapping round to a
/// large debt that would then be saved and shown; a debt at the bottom likewise stays there.
/// </summary>
public static class Balance
{
    /// <summary><paramref name="balance"/> plus <paramref name="amount"/>, held within the 32-bit range.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
