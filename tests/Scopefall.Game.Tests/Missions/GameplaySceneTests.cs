/*
 * Loads the day and night gameplay scenes and checks what a mission relies on: levels matching the
 * mission table, rigs placed and aimed at their perches, lighting, merged meshes and the walkable
 * grid. Each test opens its own host through Open and inspects the live scene, mostly through
 * LevelManager, RenderSystem and NavigationSystem. Build index 2 is the day scene and 3 the night
 * scene.
 */
using System.Numerics;
using Scopefall.Content.Mission;
using Scopefall.Content.Scenes;
using Scopefall.Content.World;
using Scopefall.Game.Mission;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Missions;

public sealed class GameplaySceneTests
{
    /// <summary>
    /// Steps three frames after loading so that start-up work has run before the checks. The caller
    /// owns the returned host and must dispose it.
    /// </summary>
    private static GameHost Open(int buildIndex)
    {
        var host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = GameBuildList.Create() });
        host.LoadSceneNow(buildIndex);
        host.Step(3);
        return host;
    }

    [Theory]
    [InlineData(2, GameBuildList.GamePlaySceneName)]
    [InlineData(3, GameBuildList.NightSceneName)]
    public void Both_scenes_hold_the_same_ten_missions_each_with_its_group_and_rig(int buildIndex, string name)
    {
        using var host = Open(buildIndex);
        Assert.Equal(name, host.Scenes.Active.Name);
        var manager = LevelManager._instance;
        Assert.NotNull(manager);
        Assert.Equal("GameController", manager!.GameObject.Tag);
        Assert.Equal(10, manager.Levels.Length);
        for (int i = 0; i < 10; i++)
        {
            var level = manager.Levels[i];
            Assert.Equal(MissionTable.All[i].Objective, level.Objective);
            Assert.NotNull(level.LevelObject);
            var rig = level.Player!;
            Assert.Equal("Player", rig.Tag);
            Assert.NotNull(rig.GetComponent<FirstPersonController>());
            Assert.NotNull(rig.GetComponent<GunHandler>());
            Assert.NotNull(rig.GetComponent<FPSInputController>());
            // Inactive objects are included because every rig but the first is switched off here.
            var camera = rig.GetComponentInChildren<Camera>(true)!;
            Assert.Equal(Camera.MainCameraTag, camera.Tag);
            Assert.Equal(9, rig.Transform.FindDeep("Gun Holder")!.ChildCount);
            // Only the mission being played is out; the first is the scene's own start.
            Assert.Equal(i == 0, rig.ActiveSelf);
            Assert.Equal(i == 0, level.LevelObject!.ActiveSelf);
        }
        // Timed missions share one countdown per scene, and untimed ones must hold exactly 0.
        float countdown = buildIndex == 3 ? MissionScene.NightLevelTime : MissionScene.DayLevelTime;
        for (int i = 0; i < 10; i++) Assert.Equal(MissionTable.All[i].Timed ? countdown : 0f, manager.Levels[i].LevelTime);
        // Looks for exceptions that were logged instead of reaching the test, which would
        // otherwise pass unnoticed.
        Assert.False(host.Log.Contains("threw"), host.Log.ToString());
    }

    [Fact]
    public void Every_rig_looks_from_its_perch_toward_what_it_guards()
    {
        using var host = Open(2);
        var manager = LevelManager._instance!;
        for (int i = 0; i < 10; i++)
        {
            // The perch comes from the mission's own entry, not from the loop index, so missions
            // may share perches or use them in another order.
            var perch = CityLayout.Perches[MissionTable.All[i].Perch];
            var rig = manager.Levels[i].Player!;
            rig.SetActive(true);
            host.Step(1);
            var eye = rig.GetComponentInChildren<Camera>()!.Transform;
            var wanted = Vector3.Normalize(perch.LookAt - eye.Position);
            // Both vectors have length one, so the dot product is the cosine of the angle between
            // them: 0.98 allows about 11 degrees off.
            Assert.True(Vector3.Dot(eye.Forward, wanted) > 0.98f, $"{perch.Name}: looks along {eye.Forward}, wanted {wanted}");
            // Standing on the perch, not falling through it.
            host.Step(30);
            Assert.InRange(rig.Transform.Position.Y, perch.Feet.Y - 0.2f, perch.Feet.Y + 0.3f);
            // Switched off before the next rig comes on, so that a single player is active at a
            // time.
            rig.SetActive(false);
        }
    }

    [Fact]
    public void The_night_city_has_switched_street_lights_some_flickering_and_the_day_city_none()
    {
        using (var day = Open(2))
        {
            foreach (var light in day.GetOrAddSystem<RenderSystem>().Lights) Assert.NotEqual(LightType.Point, light.Type);
        }
        using var night = Open(3);
        var lights = new List<Light>();
        // Searches the city's objects with inactive ones included, while the renderer's list
        // further down serves to count the lamps that are on.
        EngineObject.Find("City")!.GetComponentsInChildren(lights, true);
        int flickering = 0, optimized = 0;
        foreach (var light in lights)
        {
            if (light.Type != LightType.Point) continue;
            Assert.NotNull(light.GetComponent<LightOptimize>());
            optimized++;
            if (light.GetComponent<LightFlicker>() is not null) flickering++;
        }
        Assert.True(optimized >= 20, $"{optimized} street lights");
        // Far from the player the lamps are off, so the renderer's few lights go to the near ones.
        int lit = 0;
        foreach (var light in night.GetOrAddSystem<RenderSystem>().Lights) if (light.Type == LightType.Point) lit++;
        // With at least 20 lamps in the city and at most 12 lit, eight or more must be off; the
        // lower bound rejects a street that is wholly dark.
        Assert.InRange(lit, 1, 12);
        // At least one lamp flickers and at least one does not.
        Assert.InRange(flickering, 1, optimized - 1);
        Assert.True(RenderSettings.Fog);
        // Thicker than the day's haze, yet the overpass's far bank, about 230 m from its perch, stays in sight.
        Assert.InRange(RenderSettings.FogEnd, 330f, 599f);
    }

    [Fact]
    public void The_city_is_drawn_in_few_merged_meshes_and_its_streets_are_walkable_end_to_end()
    {
        using var host = Open(2);
        var render = host.GetOrAddSystem<RenderSystem>();
        int city = 0;
        foreach (var renderer in render.Renderers)
            if (renderer.Name.StartsWith("City Mesh", StringComparison.Ordinal)) city++;
        // The lower bound matters too: zero would mean that the name prefix no longer matches, and
        // an upper limit alone would pass.
        Assert.InRange(city, 5, 80);
        Assert.True(render.Renderers.Count < 200, $"{render.Renderers.Count} renderers");

        var grid = host.GetOrAddSystem<NavigationSystem>().Grid!;
        Assert.NotNull(grid);
        // Moved 3 m aside from the stop's own position; the connection checks below start here, so
        // it must be walkable itself.
        var busStop = CityLayout.BusStop + new Vector3(-3f, 0f, 0f);
        Assert.True(grid.IsWalkable(busStop));
        // Walkable ends are not enough: a gap in the street between them would still cut off a
        // walker.
        Assert.True(grid.AreConnected(busStop, new Vector3(-80f, 0f, CityLayout.FirstStreetZ)));
        Assert.True(grid.AreConnected(busStop, new Vector3(340f, 0f, 90f)), "The far bank reaches the city over the bridge.");
        // Inside a perch's building and in the river nobody walks.
        Assert.False(grid.IsWalkable(new Vector3(-22f, 0f, 38f)));
        Assert.False(grid.IsWalkable(new Vector3(200f, CityLayout.WaterY, 40f)));
    }
}
