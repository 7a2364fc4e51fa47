/*
 * Stores gun numbers outside the table, then goes through a mission, the gun shop and the
 * inventory to check that each falls back to gun 0. The stored number itself must stay as it was,
 * and the log must mention it a single time. A last test keeps the separate gun counts equal,
 * since the fallback depends on where the table ends.
 */
using Scopefall.Content.Guns;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Game.Mission;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Missions;

/// <summary>A stored "CurrentGun" outside the table (a damaged or hand-edited save) is gun 0 for every screen and mission.</summary>
public sealed class EquippedGunRuleTests
{
    /// <summary>
    /// The cases are far above, below zero, and 9, the first number past guns 0 to 8, where an
    /// off-by-one check would slip.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-3)]
    [InlineData(9)]
    public void A_mission_from_the_card_carries_shows_and_loads_gun_0_and_says_so_once(int stored)
    {
        // The callback stores the number during setup, before the level is started from the menu.
        using var run = new MissionFromMenu(host => host.Preferences.SetInt(PlayerPrefManager.CurrentGunKey, stored));
        run.StartLevel(2);

        var holder = EngineObject.FindObjectOfType<ActivateGunScipt>()!;
        Assert.True(holder.guns[0].ActiveSelf, "gun 0's model is in the player's hands");
        for (int i = 1; i < holder.guns.Length; i++) Assert.False(holder.guns[i].ActiveSelf, $"gun {i} is shown too");
        var gun = FPSInputController.instence!.gunHandler!.CurrentGun!;
        var entry = GunTable.Get(0);
        Assert.Equal(entry.BulletDamage, gun.Damage);
        Assert.Equal(entry.BulletSpeed, gun.BulletSpeed);
        // Clip and damage come from different sources, so both are compared: a fallback in just
        // one would mix two guns.
        Assert.True(MissionWeaponKit.TryGetClip(0, out int clip, out int clipSize));
        Assert.Equal((clip, clipSize), (gun.Clip, gun.ClipSize));
        // The fallback applies on reading; the save is not rewritten.
        Assert.Equal(stored, PlayerPrefManager.GetCurrentGun());
        Assert.Single(run.Host.Log.Entries, e => e.Text.Contains($"stored gun {stored} is not one of the"));
    }

    [Fact]
    public void The_gun_shop_and_the_inventory_show_gun_0_for_a_stored_gun_outside_the_table()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = GameBuildList.Create() });
        PlayerPrefManager.SetCurrentGun(42);
        PlayerPrefManager.SetGunsLock(1, "0");
        host.LoadSceneNow(GameBuildList.GunSelectionSceneName);
        host.Step(20);
        Assert.Equal(0, EngineObject.FindObjectOfType<GunSelection>()!.activeObjectIdx);

        host.LoadSceneNow(GameBuildList.InventrySceneName);
        host.Step(5);
        var marker = EngineObject.FindObjectOfType<EquippedMarker>()!;
        Assert.Equal("EQUIPPED", marker.labels[0].Content);
        Assert.Equal(42, PlayerPrefManager.GetCurrentGun());
        // One entry covers both screens, so the second must not report the same number again.
        Assert.Single(host.Log.Entries, e => e.Text.Contains("stored gun 42 is not one of the"));
    }

    /// <summary>
    /// A gun added to one list but not the others would make the range check disagree with the data
    /// it protects.
    /// </summary>
    [Fact]
    public void The_rule_knows_as_many_guns_as_the_table_and_the_clip_list()
    {
        Assert.Equal(EquippedGun.Count, GunTable.Count);
        Assert.Equal(EquippedGun.Count, MissionWeaponKit.GunCount);
    }
}
