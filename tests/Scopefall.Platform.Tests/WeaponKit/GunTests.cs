/*
 * Checks the gun's own rules through GunHandler: zoom steps, reloading, the bolt cycle, the fire
 * interval, switching guns and the muzzle flash. A test configures the gun while WeaponKitFixture
 * builds the rig, steps the host once so the gun starts, then calls the handler and advances time.
 * Shoot and Reload answer whether they took effect, and events such as RoundsChanged and
 * ReloadStarted are collected to check what was reported. Clip reads one less than the rounds
 * left: 0 still fires once and -1 is empty.
 */
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Platform.Tests.WeaponKit;

public sealed class GunTests
{
    // Steps applied one after another, and the zoom index expected after each: the walk stops at
    // both ends of a three-entry list.
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { 1, 2, 2, 2 })]
    [InlineData(new[] { -1, 1, -1, -1 }, new[] { 0, 1, 0, 0 })]
    [InlineData(new[] { 1, 1, -1, 1, 1, -1, -1, -1 }, new[] { 1, 2, 1, 2, 2, 1, 0, 0 })]
    [InlineData(new[] { 5, -3 }, new[] { 1, 0 })]
    public void Zoom_steps_walk_the_field_of_view_list_and_stop_at_its_ends(int[] steps, int[] expected)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host, gun =>
        {
            // The list comes with entries of its own, so it is cleared before the three known ones
            // go in.
            gun.ZoomFieldsOfView.Clear();
            gun.ZoomFieldsOfView.AddRange(new[] { 30f, 15f, 5f });
        });
        host.Step();
        // The scope must be up, since the camera takes the zoomed field of view only then.
        fixture.Handler.Zoom();

        for (int i = 0; i < steps.Length; i++)
        {
            // Only the direction of a step counts: in the last row 5 moves from index 0 to 1, not
            // to the end, and -3 moves back by one.
            fixture.Handler.ZoomAdjust(steps[i]);
            Assert.Equal(expected[i], fixture.Gun.ZoomIndex);
            Assert.Equal(fixture.Gun.ZoomFieldsOfView[expected[i]], fixture.Camera.FieldOfView);
        }
    }

    [Fact]
    public void The_scope_down_keeps_the_normal_view_and_remembers_its_step()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host);
        host.Step();

        // With the scope down the step is stored but the camera stays at 60. Raising the scope
        // then goes straight to entry 1.
        fixture.Handler.ZoomAdjust(1);
        Assert.Equal(60f, fixture.Camera.FieldOfView);
        fixture.Handler.Zoom();
        Assert.Equal(fixture.Gun.ZoomFieldsOfView[1], fixture.Camera.FieldOfView);
        fixture.Handler.Zoom();
        Assert.Equal(60f, fixture.Camera.FieldOfView);
    }

    [Fact]
    public void A_reload_takes_its_time_then_refills_and_reports_the_rounds()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host, gun =>
        {
            gun.Clip = 0;
            gun.ClipSize = 3;
            gun.ReloadTime = 2f;
            gun.BoltTime = 0f;
            // Without this the refused shot on the empty gun would start the reload itself, and
            // the explicit Reload call below would not be the first.
            gun.ReloadWhenEmpty = false;
        });
        var gun = fixture.Gun;
        var rounds = new List<(int Clip, int ClipSize)>();
        int reloads = 0;
        gun.RoundsChanged += (clip, size) => rounds.Add((clip, size));
        gun.ReloadStarted += _ => reloads++;
        host.Step();
        // The scope is raised only so that the reload can be seen to lower it.
        fixture.Handler.Zoom();

        Assert.True(fixture.Handler.Shoot());
        Assert.True(gun.IsEmpty);
        host.AdvanceSeconds(1);
        Assert.False(fixture.Handler.Shoot());

        Assert.True(fixture.Handler.Reload());
        Assert.Equal(1, reloads);
        Assert.False(gun.IsZoomed);
        // A second call during a reload is refused and raises no second ReloadStarted.
        Assert.False(fixture.Handler.Reload());
        host.AdvanceSeconds(1.9);
        Assert.True(gun.IsReloading);
        Assert.False(fixture.Handler.Shoot());
        // 1.9 s and 0.2 s together pass the ReloadTime of 2 s.
        host.AdvanceSeconds(0.2);

        Assert.False(gun.IsReloading);
        // A full gun of three rounds reads 2, one less than ClipSize.
        Assert.Equal(2, gun.Clip);
        // The reports come from the gun's start, the one shot and the finished reload. The refused
        // calls in between add none.
        Assert.Equal(new[] { (0, 3), (-1, 3), (2, 3) }, rounds);
        Assert.False(fixture.Handler.Reload());
        Assert.Equal(1, reloads);
    }

    [Fact]
    public void Pulling_the_trigger_on_an_empty_gun_starts_the_reload()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host, gun =>
        {
            gun.Clip = -1;
            gun.ReloadTime = 1f;
        });
        int reloads = 0;
        fixture.Gun.ReloadStarted += _ => reloads++;
        host.Step();

        // The trigger pull returns false because no round leaves, but it still starts the reload.
        Assert.False(fixture.Handler.Shoot());
        Assert.Equal(1, reloads);
        host.AdvanceSeconds(1.1);
        Assert.Equal(fixture.Gun.ClipSize - 1, fixture.Gun.Clip);
    }

    [Fact]
    public void The_bolt_cycle_after_a_shot_blocks_the_next_and_ends_by_ejecting_the_shell()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host, gun =>
        {
            gun.BoltTime = 1f;
            // With no fire interval only the bolt can refuse the second shot.
            gun.FireInterval = 0f;
        });
        int shells = 0;
        fixture.Gun.ShellEjected += _ => shells++;
        host.Step();

        Assert.True(fixture.Handler.Shoot());
        host.AdvanceSeconds(0.9);
        Assert.Equal(0, shells);
        Assert.False(fixture.Handler.Shoot());
        // This brings the time since the shot to 1.1 s, past the bolt's 1 s, so the shell is out
        // and the gun fires again.
        host.AdvanceSeconds(0.2);

        Assert.Equal(1, shells);
        Assert.True(fixture.Handler.Shoot());
    }

    [Theory]
    [InlineData(0.2, false)]
    [InlineData(0.45, false)]
    [InlineData(0.55, true)]
    public void The_fire_interval_refuses_a_shot_that_comes_too_soon(double wait, bool fires)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host, gun =>
        {
            gun.BoltTime = 0f;
            gun.FireInterval = 0.5f;
        });
        int shells = 0;
        fixture.Gun.ShellEjected += _ => shells++;
        host.Step();
        Assert.True(fixture.Handler.Shoot());
        // With a BoltTime of 0 the shell is ejected within the Shoot call, before any step.
        Assert.Equal(1, shells);
        int clip = fixture.Gun.Clip;

        host.AdvanceSeconds(wait);

        Assert.Equal(fires, fixture.Handler.Shoot());
        // A refused shot must not use up a round.
        Assert.Equal(fires ? clip - 1 : clip, fixture.Gun.Clip);
    }

    [Fact]
    public void The_creation_hook_sets_the_clip_before_the_gun_starts_and_reports_it()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var rounds = new List<(int, int)>();
        // The hook is set before Build so that it is in place when the gun is created. Build's own
        // setup asks for 4 bullets per shot and the gun ends with 1, so the hook runs after that
        // setup and has the last word.
        WeaponKitSettings.GunCreated = gun =>
        {
            gun.Clip = 2;
            gun.ClipSize = 3;
            if (gun.BulletsPerShot > 1) gun.BulletsPerShot = 1;
            gun.RoundsChanged += (clip, size) => rounds.Add((clip, size));
        };
        var fixture = WeaponKitFixture.Build(host, gun => gun.BulletsPerShot = 4);
        // Building alone reports nothing; the first report, (2, 3), comes when the step starts the
        // gun, already with the hook's values.
        Assert.Empty(rounds);

        host.Step();
        fixture.Handler.Shoot();

        Assert.Equal(1, fixture.Gun.BulletsPerShot);
        Assert.Equal(new[] { (2, 3), (1, 3) }, rounds);
    }

    [Fact]
    public void Switching_guns_puts_the_one_in_hand_away_and_reports_the_new_ones_rounds()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host);
        Gun second = null!;
        var rounds = new List<(int, int)>();
        host.World.Batch(() =>
        {
            second = new GameObject("Carbine", fixture.Camera.Transform).AddComponent<Gun>();
            second.Clip = 1;
            second.ClipSize = 8;
            second.RoundsChanged += (clip, size) => rounds.Add((clip, size));
            fixture.Handler.Guns.Add(second);
        });
        host.Step();
        // Raising the scope first lets the test see that putting the gun away also lowers it and
        // restores the normal view of 60.
        fixture.Handler.Zoom();

        Assert.False(second.GameObject.ActiveSelf);
        fixture.Handler.SwitchGun();
        host.Step();

        Assert.Same(second, fixture.Handler.CurrentGun);
        Assert.False(fixture.Gun.GameObject.ActiveSelf);
        Assert.False(fixture.Gun.IsZoomed);
        Assert.Equal(60f, fixture.Camera.FieldOfView);
        Assert.True(second.GameObject.ActiveSelf);
        // With two guns in the list a second switch wraps round to the first.
        fixture.Handler.SwitchGun();
        Assert.Same(fixture.Gun, fixture.Handler.CurrentGun);
        Assert.False(second.GameObject.ActiveSelf);
        fixture.Handler.SwitchGun();
        // The carbine reports its rounds each time it is taken in hand, and it was taken twice.
        Assert.Equal(new[] { (1, 8), (1, 8) }, rounds);
    }

    [Fact]
    public void A_game_standing_still_fires_nothing_and_turns_nothing()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host);
        host.Step();
        int clip = fixture.Gun.Clip;

        // At a time scale of 0 the host still steps, so the aim input has its chance to act and
        // must be ignored.
        Time.TimeScale = 0f;
        fixture.Controller.AimInput = new System.Numerics.Vector2(10f, 10f);
        host.Step();

        Assert.False(fixture.Handler.Shoot());
        Assert.Equal(clip, fixture.Gun.Clip);
        Assert.Equal(0f, fixture.Controller.Pitch);
        Assert.Equal(0f, fixture.Controller.Yaw);
        Time.TimeScale = 1f;
        // The same gun fires once time runs again, so the earlier refusal came from the standstill
        // and not from the gun's state.
        Assert.True(fixture.Handler.Shoot());
    }

    [Fact]
    public void A_shot_flashes_the_muzzle_for_a_blink_with_a_burst_of_sparks()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        MuzzleFlash flash = null!;
        var fixture = WeaponKitFixture.Build(host, gun =>
        {
            flash = MuzzleFlash.Build(gun.Transform);
            gun.MuzzleFlash = flash;
        });
        host.Step();
        Assert.False(flash.Glow!.Enabled);

        fixture.Handler.Shoot();
        // Glow and sparks are checked without a step, so the shot itself must set them off.
        Assert.True(flash.Glow.Enabled);
        Assert.Equal(flash.SparkCount, flash.Sparks!.ParticleCount);
        // Four frames are enough for the flash to end by itself.
        host.Step(4);

        Assert.False(flash.Glow.Enabled);
        Assert.False(flash.IsShowing);
    }
}
