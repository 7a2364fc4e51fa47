using System.Globalization;
using Scopefall.Platform;

namespace Scopefall.Game.Core;

/// <summary>
/// The one reading of the stored equipped gun ("CurrentGun") that the shop, the inventory and a
/// mission share. A number outside the gun table (a damaged or hand-edited progress file) means gun
/// 0 everywhere: its model, its ballistics, its clip and the shop's choice, so no screen disagrees
/// with another. The stored value is left as it is, and the log says so once a run.
/// </summary>
public static class EquippedGun
{
    /// <summary>Guns in the table, indices 0 to 8.</summary>
    public const int Count = 9;

    // The stored value already reported this run; a new bad value is reported again.
    private static readonly RunState<int?> ReportedState = new(null);

    /// <summary>The equipped gun's index in the table: the stored one, or 0 when it names no gun.</summary>
    public static int Index()
    {
        int stored = PlayerPrefManager.GetCurrentGun();
        if (IsGun(stored)) return stored;
        if (ReportedState.Value != stored)
        {
            ReportedState.Value = stored;
            DebugLog.LogWarning($"The stored gun {stored.ToString(CultureInfo.InvariantCulture)} is not one of the {Count.ToString(CultureInfo.InvariantCulture)} guns; gun 0 is used (the stored value is kept).");
        }
        return 0;
    }

    public static bool IsGun(int index) => index >= 0 && index < Count;
}
