namespace Scopefall.Content.Mission;

/// <summary>One mission of the level table: its numbers and the builder of its group of objects.</summary>
public sealed class MissionDefinition
{
    public required int Index { get; init; }
    public required string Name { get; init; }

    /// <summary>Which of the city's perches the player shoots from.</summary>
    public required int Perch { get; init; }

    /// <summary>Objectives to achieve: zombies to kill, or one for the tutorial.</summary>
    public required int Objective { get; init; }

    public bool Timed { get; init; }

    /// <summary>The scene the level card sends it to; both scenes hold it.</summary>
    public bool PlaysAtNight { get; init; }

    public required int Gold { get; init; }
    public required int Money { get; init; }

    public required Action<MissionContext> Build { get; init; }
}
