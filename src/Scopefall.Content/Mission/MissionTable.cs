namespace Scopefall.Content.Mission;

/// <summary>
/// The ten missions of the first episode, in level order. Rewards rise from 200 money and 2 gold,
/// the same numbers the level cards pay, so a mission pays alike from the list or on its own.
/// </summary>
public static class MissionTable
{
    private static readonly MissionDefinition[] Table =
    {
        Define(0, "Firing Range", perch: 0, objective: 1, build: Missions.FiringRange),
        Define(1, "Bus Stop", perch: 1, objective: 6, build: Missions.BusStop),
        Define(2, "Rush Hour", perch: 2, objective: 10, build: Missions.RushHour, timed: true),
        Define(3, "Convoy", perch: 3, objective: 8, build: Missions.Convoy),
        Define(4, "The Chase", perch: 4, objective: 12, build: Missions.Chase),
        Define(5, "Blackout", perch: 5, objective: 10, build: Missions.Blackout, night: true),
        Define(6, "Night Shift", perch: 6, objective: 12, build: Missions.NightShift, timed: true, night: true),
        Define(7, "Overpass", perch: 7, objective: 14, build: Missions.Overpass),
        Define(8, "The Brute", perch: 8, objective: 5, build: Missions.Brute, night: true),
        Define(9, "Last Stand", perch: 9, objective: 16, build: Missions.LastStand, timed: true),
    };

    public static IReadOnlyList<MissionDefinition> All => Table;

    private static MissionDefinition Define(int index, string name, int perch, int objective, Action<MissionContext> build, bool timed = false, bool night = false) => new()
    {
        Index = index,
        Name = name,
        Perch = perch,
        Objective = objective,
        Timed = timed,
        PlaysAtNight = night,
        Gold = 2 + index,
        Money = 200 + 100 * index,
        Build = build,
    };
}
