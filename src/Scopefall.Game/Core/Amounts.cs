using System.Globalization;

namespace Scopefall.Game.Core;

/// <summary>How the game writes an amount of gold or cash for a player: with thousands separators, "2,000".</summary>
public static class Amounts
{
    public static string Format(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
