/*
 * Loads two scenes one after the other and checks the navigation grid each gets: which points are
 * walkable, at what height, and whether they can be reached from (-5, 0, 0). Each row of Cells is
 * one run with its own host. No test calls Bake, so the grids must come from loading the scenes.
 */
using System.Numerics;
using Scopefall.Platform.Navigation;

namespace Scopefall.Platform.Tests.Navigation;

public sealed class NavigationGridTests
{
    // Ground 40 x 40 m; a wall 1 x 2 x 10 m at the middle; a 0.3 m platform at (10, 10) that a
    // walker steps onto; a 3 m block at (-10, -10) whose roof is walkable but out of reach.
    public static TheoryData<string, float, float, float, bool, bool> Cells => new()
    {
        { "open ground", -5f, 0f, 0f, true, true },
        { "at the foot of the wall, under it", 0f, 0f, 0f, false, false },
        { "within a walker's radius of the wall", 0.8f, 0f, 0f, false, false },
        { "just clear of the wall, round its end", 1.3f, 0f, 0f, true, true },
        { "on the low platform", 10f, 10f, 0.3f, true, true },
        { "on the roof of the block", -10f, -10f, 3f, true, false },
        { "beside the block, not on its roof", -13f, -10f, 0f, true, true },
        { "on top of the wall: walkable, out of reach", 0f, 0f, 2f, true, false },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void The_grid_baked_on_scene_load_knows_ground_obstacles_and_reach(string name, float x, float z, float height, bool walkable, bool reachable)
    {
        var options = new HostOptions { Seed = 1 };
        options.BuildList.Add("yard", () => new DelegateScene("yard", BuildYard)).Add("field", () => new DelegateScene("field", BuildField));
        options.Setup.Add(host => host.GetOrAddSystem<NavigationSystem>());
        using var host = GameHost.Headless(options);
        host.LoadSceneNow("yard");
        var grid = host.GetSystem<NavigationSystem>()!.Grid!;
        var point = new Vector3(x, height, z);

        Assert.True(walkable == grid.IsWalkable(point), name);
        if (walkable) Assert.Equal(height, grid.SampleHeight(point, height), 3);
        // Walkable and reachable are separate answers: the block's roof can be stood on, but no
        // route leads up to it from the ground.
        Assert.True(reachable == grid.AreConnected(new Vector3(-5, 0, 0), point), name);

        host.LoadSceneNow("field");
        // The field is the yard's ground without its boxes, so a spot such as (0, 0, 0), blocked
        // by the wall before, must now be walkable. A grid kept from the yard would fail here.
        Assert.True(host.GetSystem<NavigationSystem>()!.Grid!.IsWalkable(new Vector3(x, 0, z)), "a new scene bakes a new grid");
    }

    private static void BuildField() => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    private static void BuildYard()
    {
        BuildField();
        // Each box is centred at half its height and so rests on Y = 0: the block, centred at 1.5,
        // has its roof at 3, the height its row in Cells expects.
        Box("wall", new Vector3(0, 1, 0), new Vector3(1, 2, 10));
        Box("platform", new Vector3(10, 0.15f, 10), new Vector3(4, 0.3f, 4));
        Box("block", new Vector3(-10, 1.5f, -10), new Vector3(4, 3, 4));
    }

    private static void Box(string name, Vector3 position, Vector3 size)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
    }
}
