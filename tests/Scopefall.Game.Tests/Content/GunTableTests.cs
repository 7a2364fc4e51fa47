/*
 * Holds the gun table to its rules, then checks what is built from it: configured Gun components,
 * models and sounds. One index ties these together, since GunTable.Get, ApplyTo and BuildModel
 * take the same number. Tests that only read the table or the sounds need no host, while those
 * that make game objects open a headless GameHost first and keep it until they end. Several checks
 * compare guns with each other, so changing one gun's numbers can fail against another gun.
 */
using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Content.Guns;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Content;

public sealed class GunTableTests
{
    /// <summary>
    /// Follows GunTable.Count, so an added gun gets the theories below by itself; the fixed count
    /// of nine and the clip rows still need editing by hand.
    /// </summary>
    public static TheoryData<int> Indices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < GunTable.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void The_table_holds_nine_guns_by_index_with_rising_prices_and_unique_names()
    {
        Assert.Equal(9, GunTable.All.Count);
        var names = new HashSet<string>();
        for (int i = 0; i < GunTable.Count; i++)
        {
            var gun = GunTable.All[i];
            // A gun's own Index must equal its place in the list, so a lookup by either gives the
            // same gun.
            Assert.Equal(i, gun.Index);
            Assert.True(names.Add(gun.Name), $"{gun.Name} twice");
            // The rise is strict, so two guns at one price fail. The first gun has no predecessor
            // and is skipped.
            if (i > 0) Assert.True(gun.Price > GunTable.All[i - 1].Price, $"{gun} should cost more than the gun before it.");
        }
        Assert.Equal(0, GunTable.All[0].Price);
        // An index below or above the range falls back to the first gun instead of throwing, and
        // returns that same instance.
        Assert.Same(GunTable.All[0], GunTable.Get(-1));
        Assert.Same(GunTable.All[0], GunTable.Get(99));
    }

    /// <summary>
    /// Columns are index, Clip and ClipSize, written out by hand so that a change to the table has
    /// to be repeated here.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 3)]
    [InlineData(1, 2, 4)]
    [InlineData(2, 2, 4)]
    [InlineData(3, 3, 5)]
    [InlineData(4, 3, 5)]
    [InlineData(5, 3, 5)]
    [InlineData(6, 3, 6)]
    [InlineData(7, 3, 6)]
    [InlineData(8, 3, 6)]
    public void Rounds_follow_the_clip_table_and_stats_fit_the_bars(int index, int clip, int clipSize)
    {
        var gun = GunTable.Get(index);
        Assert.Equal(clip, gun.Clip);
        Assert.Equal(clipSize, gun.ClipSize);
        foreach (int stat in new[] { gun.Damage, gun.Rang, gun.Stability, gun.MaxZoom, gun.MagSize, gun.FireRate, gun.Reloading })
            Assert.InRange(stat, 1, GunTable.StatMaximum);
        // At least five zoom steps, each strictly narrower than the last, so a higher zoom index
        // means a closer view; [^1] is the closest.
        Assert.True(gun.ZoomFieldsOfView.Length >= 5);
        for (int i = 1; i < gun.ZoomFieldsOfView.Length; i++) Assert.True(gun.ZoomFieldsOfView[i] < gun.ZoomFieldsOfView[i - 1]);
        Assert.InRange(gun.ZoomFieldsOfView[^1], 2.5f, 10f);
        Assert.InRange(gun.BulletSpeed, 300f, 1200f);
        // Three times the bullet damage must reach 100: 33 gives 99 and fails, 34 gives 102 and
        // passes.
        Assert.True(gun.BulletDamage * 3 >= 100, "A head shot of any gun should drop a plain zombie.");
    }

    [Fact]
    public void A_better_bar_means_a_better_number()
    {
        // Visits ordered pairs, so each one-way comparison below is tried in both directions. A
        // gun paired with itself triggers none of them, and equal bars demand nothing of the
        // numbers.
        for (int a = 0; a < GunTable.Count; a++)
        {
            for (int b = 0; b < GunTable.Count; b++)
            {
                var x = GunTable.Get(a);
                var y = GunTable.Get(b);
                if (x.Damage > y.Damage) Assert.True(x.BulletDamage > y.BulletDamage, $"{x} vs {y}: damage");
                // The longer of the two waits sets the pace: an interval of 0.2 with a bolt time
                // of 1 counts as 1. Lower is better here, as for sway and reload time, and ties
                // pass; damage and magazine size must differ strictly.
                if (x.FireRate > y.FireRate) Assert.True(MathF.Max(x.FireInterval, x.BoltTime) <= MathF.Max(y.FireInterval, y.BoltTime), $"{x} vs {y}: fire rate");
                if (x.MaxZoom > y.MaxZoom) Assert.True(x.ZoomFieldsOfView[^1] <= y.ZoomFieldsOfView[^1], $"{x} vs {y}: zoom");
                if (x.Stability > y.Stability) Assert.True(x.SwayDegrees <= y.SwayDegrees, $"{x} vs {y}: stability");
                if (x.MagSize > y.MagSize) Assert.True(x.ClipSize > y.ClipSize, $"{x} vs {y}: magazine");
                if (x.Reloading > y.Reloading) Assert.True(x.ReloadTime <= y.ReloadTime, $"{x} vs {y}: reload");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void A_kit_gun_takes_the_ballistics_rounds_and_sounds_of_its_index(int index)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var gun = new GameObject("Gun").AddComponent<Gun>();
        // Changes the zoom before the table is applied, so that the ZoomIndex of 0 expected below
        // tests a reset and not just a new gun's starting value.
        gun.ZoomAdjust(3);
        GunTable.ApplyTo(gun, index);
        var entry = GunTable.Get(index);
        Assert.Equal(entry.BulletDamage, gun.Damage);
        Assert.Equal(entry.BulletSpeed, gun.BulletSpeed);
        Assert.Equal(entry.BoltTime, gun.BoltTime);
        Assert.Equal(entry.Clip, gun.Clip);
        Assert.Equal(entry.ClipSize, gun.ClipSize);
        Assert.Equal(entry.ZoomFieldsOfView, gun.ZoomFieldsOfView);
        Assert.Equal(0, gun.ZoomIndex);
        // Same compares references, so GunSounds.Shot has to hand out one shared clip per kind,
        // not synthesize a new one on each call.
        Assert.Same(GunSounds.Shot(entry.Kind), gun.ShotSound);
        Assert.NotNull(gun.BoltSound);
        Assert.NotNull(gun.ShellDropSound);
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Each_model_is_a_rifle_pointing_forward_with_a_scope(int index)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var model = GunTable.BuildModel(index);
        Assert.Equal(GunTable.Get(index).Name, model.Name);
        var renderers = new List<MeshRenderer>();
        // The true argument includes inactive children, so hidden parts count towards the 12 to 60
        // allowed.
        model.GetComponentsInChildren(renderers, true);
        Assert.InRange(renderers.Count, 12, 60);
        // Starting from the opposite extremes lets the first renderer set both bounds.
        float minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var renderer in renderers)
        {
            // This is the part's transform position, not the edge of its mesh, so the limits below
            // apply to part centres.
            var centre = renderer.Transform.Position;
            minZ = MathF.Min(minZ, centre.Z);
            maxZ = MathF.Max(maxZ, centre.Z);
        }
        // Muzzle well ahead of the trigger, butt behind it, like a rifle held to the shoulder.
        Assert.True(maxZ > 0.35f && minZ < -0.25f, $"z from {minZ} to {maxZ}");
        Assert.NotNull(model.Transform.FindDeep("Scope Lens"));
    }

    [Fact]
    public void Every_model_has_its_own_silhouette()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var signatures = new HashSet<string>();
        for (int i = 0; i < GunTable.Count; i++)
        {
            var parts = new List<string>();
            var renderers = new List<MeshRenderer>();
            GunTable.BuildModel(i).GetComponentsInChildren(renderers, true);
            // The signature is made of part names and scales to two decimals, in hierarchy order.
            // Positions are left out, so two guns that differ only in where their parts sit would
            // count as alike.
            foreach (var renderer in renderers) parts.Add(renderer.Name + renderer.Transform.LocalScale.ToString("F2", null));
            Assert.True(signatures.Add(string.Join("|", parts)), $"Gun {i} looks like another gun.");
        }
        // These part checks are tied to fixed indexes; reordering the table means updating them.
        Assert.NotNull(GunTable.BuildModel(7).Transform.FindDeep("Bipod Mount"));
        Assert.NotNull(GunTable.BuildModel(5).Transform.FindDeep("Suppressor"));
        Assert.Null(GunTable.BuildModel(2).Transform.FindDeep("Bolt Knob"));
        Assert.NotNull(GunTable.BuildModel(0).Transform.FindDeep("Bolt Knob"));
    }

    [Fact]
    public void Each_kind_of_gun_sounds_different_and_none_is_silent_or_clipped()
    {
        var shots = new List<float[]>();
        // Walks the enum itself, so a new GunKind is covered without a change here.
        foreach (var kind in Enum.GetValues<GunKind>())
        {
            foreach (var clip in new[] { GunSounds.Shot(kind), GunSounds.Bolt(kind), GunSounds.Shell(kind), GunSounds.Reload(kind) })
            {
                // The floor of 0.2 catches silence and the ceiling of 1 is full scale; the length
                // is in seconds.
                Assert.InRange(Synth.Peak(clip.Samples), 0.2f, 1f);
                Assert.InRange(clip.Length, 0.03f, 3f);
            }
            shots.Add(GunSounds.Shot(kind).Samples);
        }
        // Takes each pair once. xUnit compares the arrays by content, so two kinds with identical
        // samples fail even when the arrays are separate objects.
        for (int a = 0; a < shots.Count; a++)
            for (int b = a + 1; b < shots.Count; b++) Assert.NotEqual(shots[a], shots[b]);
        // A big rifle lasts longer than the suppressed one.
        Assert.True(GunSounds.Shot(GunKind.AntiMateriel).Length > GunSounds.Shot(GunKind.Suppressed).Length);
        foreach (var clip in new[] { GunSounds.Click, GunSounds.FleshImpact, GunSounds.MetalImpact, GunSounds.StoneImpact }) Assert.True(Synth.Peak(clip.Samples) > 0.2f);
    }
}
