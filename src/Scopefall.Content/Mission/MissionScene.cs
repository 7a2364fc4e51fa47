using System.Numerics;
using Scopefall.Content.Guns;
using Scopefall.Content.Mission;
using Scopefall.Content.World;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Navigation;

namespace Scopefall.Content.Mission;

/// <summary>
/// A gameplay scene: the city under its light, the mission controller on the object tagged
/// "GameController", and the ten missions of the first episode, each a switched-off group of
/// objects with its own player rig on its perch. The day and night scenes hold the same ten
/// records, so any mission can be sent to either; they differ only in their light.
/// </summary>
public abstract class MissionScene : Scene
{
    /// <summary>The controller's countdown for a timed mission from the level list.</summary>
    public const float DayLevelTime = 150f;

    public const float NightLevelTime = 165f;

    protected abstract bool Night { get; }

    /// <summary>
    /// The 1-based mission played when the scene is not entered from the level list (a test, a
    /// benchmark, a picture of one mission).
    /// </summary>
    public int StartLevel { get; init; } = 1;

    public override void Build()
    {
        var host = GameHost.RequireCurrent();
        var sky = CityLighting.Apply(Night);
        new CityBuilder(Night).Build();

        // One-metre cells over the streets, the lots and the bridge: fine enough for zombies
        // walking between parked cars, coarse enough to bake in a blink.
        var navigation = host.GetOrAddSystem<NavigationSystem>().Settings;
        navigation.CellSize = 1f;
        navigation.Area = Bounds.FromMinMax(CityLayout.NavigationMin, CityLayout.NavigationMax);
        // Small props stay out of the grid; a vehicle is an obstacle the dead walk up to and claw.
        navigation.LayerMask = Layers.AllBut(Missions.PropLayer);

        // The equipped gun is what this scene is "built for", so the kit's round table follows it.
        int gun = EquippedGun.Index();
        float countdown = Night ? NightLevelTime : DayLevelTime;
        var missions = MissionTable.All;
        var levels = new Level_Data[missions.Count];
        var names = new string[missions.Count];
        for (int i = 0; i < missions.Count; i++)
        {
            var mission = missions[i];
            var group = new GameObject($"Mission {i} {mission.Name}");
            group.SetActive(false);
            var perch = CityLayout.Perches[mission.Perch];
            var rig = PlayerRigBuilder.Build($"Player {i}", perch, sky, gun);
            var populator = group.AddComponent<MissionPopulator>();
            populator.Mission = mission;
            populator.Context = new MissionContext(group, rig, Night, perch);
            // A flag and smoke down range to read the wind by; they show only when it blows.
            WindTells.Build(group.Transform, perch.Eye, perch.LookAt);
            names[i] = mission.Name.ToUpperInvariant();
            levels[i] = new Level_Data
            {
                LevelObject = group,
                Player = rig.Root,
                Objective = mission.Objective,
                isTimeBased = mission.Timed,
                LevelTime = mission.Timed ? countdown : 0f,
                gold = mission.Gold,
                Money = mission.Money,
            };
        }

        var start = CityLayout.Perches[MissionTable.All[Math.Clamp(StartLevel - 1, 0, missions.Count - 1)].Perch];
        MissionHudBuilder.Build(levels, new MissionHudOptions
        {
            MissionNames = names,
            StartLevel = StartLevel,
            CurrentGun = gun,
            LevelTime = countdown,
            ZoomMaxValue = 6,
            SkyColor = sky,
            ResultCameraPosition = start.Feet + new Vector3(0f, 6f, 0f),
            ResultCameraRotation = Rotations.Euler(20f, start.Yaw, 0f),
        });
    }
}
