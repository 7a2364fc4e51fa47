/*
 * Measures how far wind and gravity move a round by shooting at a board and comparing the point of
 * impact with the formula. FireAt does the work: each call builds a fresh headless host with the
 * same seed, sets the wind, fires once and returns the recorded hit. Since the rifle starts at x =
 * 0 and eye height, the hit's X is the drift and eye height less its Y is the drop. The last test
 * fires nothing and checks only that a scene change clears the wind.
 */
using System.Numerics;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Platform.Tests.WeaponKit;

public sealed class WindDriftTests
{
    private const float Gravity = 9.81f;

    /// <summary>
    /// The fourth row is a 5 m/s wind at 45 degrees, 5 / √2 = 3.5355 each way, of which only the X
    /// part should count.
    /// </summary>
    [Theory]
    // speed (m/s), wind x (m/s, across the range), wind z (along it), range (m)
    [InlineData(520f, 5f, 0f, 300f)]
    [InlineData(300f, 5f, 0f, 300f)]
    [InlineData(950f, -5f, 0f, 300f)]
    [InlineData(520f, 3.5355f, 3.5355f, 300f)]
    [InlineData(720f, 7f, 0f, 150f)]
    public void A_round_in_a_cross_wind_lands_where_the_sum_says(float speed, float windX, float windZ, float range)
    {
        var hit = FireAt(range, new Vector3(windX, 0f, windZ), gun => gun.BulletSpeed = speed);

        // Only the wind across the path pushes, evenly over the flight: ½ k w t², t = range / speed.
        float flight = range / speed;
        // At 520 m/s over 300 m the flight is 0.577 s, which makes the drop checked below 0.5 ×
        // 9.81 × 0.333 = 1.63 m.
        float expected = BulletSystem.Drift(windX, flight);
        Assert.Equal(expected, hit.Point.X, 0.05f);
        // The wind does not change the drop.
        Assert.Equal(0.5f * Gravity * flight * flight, WeaponKitFixture.EyeHeight - hit.Point.Y, 0.05f);
    }

    [Fact]
    public void At_300_m_a_5_m_s_cross_wind_moves_the_first_rifle_a_mil_dot_or_two()
    {
        var hit = FireAt(300f, new Vector3(5f, 0f, 0f), gun => gun.BulletSpeed = 520f);

        // One mil is a thousandth of the range, 0.3 m here, so the hit must lie 0.3 to 0.6 m off
        // the line.
        float mils = hit.Point.X / 300f * 1000f;
        Assert.InRange(mils, 1f, 2f);
    }

    [Fact]
    public void Drift_grows_with_the_square_of_the_time_of_flight()
    {
        var wind = new Vector3(5f, 0f, 0f);
        var near = FireAt(100f, wind, gun => gun.BulletSpeed = 400f);
        var far = FireAt(300f, wind, gun => gun.BulletSpeed = 400f);

        // Three times the range at the same speed: three times the time, nine times the drift.
        Assert.Equal(9f, far.Point.X / near.Point.X, 0.2f);
    }

    [Fact]
    public void A_head_wind_or_no_wind_leaves_the_round_on_its_line()
    {
        var still = FireAt(300f, Vector3.Zero);
        var head = FireAt(300f, new Vector3(0f, 0f, -8f));

        Assert.Equal(0f, still.Point.X, 4);
        Assert.Equal(0f, head.Point.X, 3);
        Assert.Equal(still.Point.Y, head.Point.Y, 0.05f);
    }

    [Fact]
    public void Past_its_drop_range_a_round_falls_no_further()
    {
        var full = FireAt(300f, Vector3.Zero, gun => gun.BulletSpeed = 500f);
        var forgiving = FireAt(300f, Vector3.Zero, gun =>
        {
            gun.BulletSpeed = 500f;
            gun.DropRange = 100f;
        });
        var near = FireAt(100f, Vector3.Zero, gun => gun.BulletSpeed = 500f);

        float fullDrop = WeaponKitFixture.EyeHeight - full.Point.Y;
        float cutDrop = WeaponKitFixture.EyeHeight - forgiving.Point.Y;
        float dropAt100 = WeaponKitFixture.EyeHeight - near.Point.Y;
        // 300 m at 500 m/s takes 0.6 s, and 0.6² = 0.36, a drop of about 1.77 m. The first 100 m
        // take 0.2 s and cost only about 0.2 m.
        Assert.Equal(0.5f * Gravity * 0.36f, fullDrop, 0.02f);
        // Levelled off after 100 m (within one step's fall), not falling on to 300 m.
        Assert.InRange(cutDrop, dropAt100 - 0.005f, dropAt100 + 0.05f);
        Assert.True(cutDrop < fullDrop / 4f, $"cut {cutDrop}, full {fullDrop}");
    }

    [Fact]
    public void The_wind_of_a_scene_goes_with_it()
    {
        var scenes = new BuildList()
            .Add("Range", () => new DelegateScene("Range", () => { }))
            .Add("Next", () => new DelegateScene("Next", () => { }));
        using var host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = scenes, StartScene = 0 });
        var bullets = host.GetOrAddSystem<BulletSystem>();
        host.Step();
        // Set after the first step, with the start scene already running, so that it is the change
        // of scene that has to clear it.
        bullets.Wind = new Vector3(4f, 0f, 0f);

        SceneManager.LoadScene("Next");
        host.Step();

        Assert.Equal(Vector3.Zero, bullets.Wind);
    }

    private static HitRecord FireAt(float distance, Vector3 wind, Action<Gun>? setup = null)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host, setup);
        RecordingReceiver board = null!;
        host.World.Batch(() => board = WeaponKitFixture.Board<RecordingReceiver>(distance));
        host.GetOrAddSystem<BulletSystem>().Wind = wind;
        host.Step();

        Assert.True(fixture.Handler.Shoot());
        Assert.True(host.StepUntil(() => board.Hits.Count > 0, 600), "the bullet never arrived");
        // The record is a value copied at the hit, so it stays good after the host is disposed on
        // return.
        return Assert.Single(board.Hits);
    }
}
