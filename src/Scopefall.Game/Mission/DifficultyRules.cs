using System.Collections.Immutable;

namespace Scopefall.Game.Mission;

/// <summary>
/// The numbers a difficulty changes, read by the ballistics, the sway, the head box and the breath.
/// Marksman's are all neutral (1, infinite, the breath's own 5 s, no wind), so that choosing it is
/// the game exactly as tuned; the others move away from it in both directions.
/// </summary>
/// <param name="Level">The difficulty these numbers belong to.</param>
/// <param name="Name">Its name as the screens show it.</param>
/// <param name="Summary">One line for the options screen.</param>
/// <param name="DropRange">Metres over which a round falls at all; past them it flies on level.</param>
/// <param name="SwayScale">Times the gun's own scope sway.</param>
/// <param name="HeadBoxScale">Times the size of every head's hit box.</param>
/// <param name="BreathHoldSeconds">Seconds a full breath can be held behind the scope.</param>
/// <param name="HasWind">Whether the mission's wind blows and pushes the rounds.</param>
public sealed record DifficultyRules(
    Difficulty Level,
    string Name,
    string Summary,
    float DropRange,
    float SwayScale,
    float HeadBoxScale,
    float BreathHoldSeconds,
    bool HasWind)
{
    /// <summary>Drop stops beyond this range on Recruit, so dead-on is a hit at any range.</summary>
    public const float RecruitDropRange = 100f;

    /// <summary>Every difficulty, easiest first, at the index of its value.</summary>
    public static readonly ImmutableArray<DifficultyRules> All = ImmutableArray.Create(
        new DifficultyRules(Difficulty.Recruit, "RECRUIT", "No drop beyond 100 m, calmer sway, larger heads, no wind",
            RecruitDropRange, 0.6f, 1.25f, 5f, false),
        new DifficultyRules(Difficulty.Marksman, "MARKSMAN", "The rifle as it is: full drop, no wind",
            float.PositiveInfinity, 1f, 1f, 5f, false),
        new DifficultyRules(Difficulty.Veteran, "VETERAN", "Wind to read and hold against, more sway, shorter breath",
            float.PositiveInfinity, 1.4f, 1f, 3.5f, true));

    public static DifficultyRules Recruit => All[(int)Difficulty.Recruit];

    public static DifficultyRules Marksman => All[(int)Difficulty.Marksman];

    public static DifficultyRules Veteran => All[(int)Difficulty.Veteran];

    /// <summary>The rules of <paramref name="difficulty"/>; a value outside the table is Marksman.</summary>
    public static DifficultyRules For(Difficulty difficulty)
    {
        int index = (int)difficulty;
        return index >= 0 && index < All.Length ? All[index] : Marksman;
    }
}
