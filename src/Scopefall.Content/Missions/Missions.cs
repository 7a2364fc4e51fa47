/*
 * Gives each mission its own static entry point of one shape, a MissionContext in and nothing
 * returned, so that a caller can treat them as interchangeable delegates; the class holds no state
 * between calls.
 */
namespace Scopefall.Content.Missions;

/// <summary>The builders of the ten missions' groups of objects.</summary>
public static class Missions
{
    public static void FiringRange(MissionContext mission) { }

    public static void BusStop(MissionContext mission) { }

    public static void RushHour(MissionContext mission) { }

    public static void Convoy(MissionContext mission) { }

    public static void Chase(MissionContext mission) { }

    public static void Blackout(MissionContext mission) { }

    public static void NightShift(MissionContext mission) { }

    public static void Overpass(MissionContext mission) { }

    public static void Brute(MissionContext mission) { }

    public static void LastStand(MissionContext mission) { }
}
