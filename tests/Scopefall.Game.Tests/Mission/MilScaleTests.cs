/*
 * Checks that the marks on the scope's reticle agree with what the camera shows. For each zoom
 * step in GunTable, points a known number of mils off the aim are projected through a real Camera
 * and compared with MilScale.Offset. The same test checks that MilScale.DotStep picks the finest
 * readable dot spacing, and a second one pins the scale to plain distances.
 */
using System.Numerics;
using Scopefall.Content.Guns;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Tests.Mission;

public sealed class MilScaleTests
{
    public static TheoryData<int, float> ZoomSteps()
    {
        var data = new TheoryData<int, float>();
        // Rows come from the gun table itself, so a gun or zoom step added there is tested without
        // a change here.
        foreach (var gun in GunTable.All)
            foreach (float fov in gun.ZoomFieldsOfView)
                data.Add(gun.Index, fov);
        return data;
    }

    [Theory]
    [MemberData(nameof(ZoomSteps))]
    public void A_mil_on_the_reticle_is_a_mil_through_the_camera_at_every_zoom_step(int gunIndex, float fieldOfView)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        Camera camera = null!;
        host.World.Batch(() =>
        {
            camera = new GameObject("Scope Eye").AddComponent<Camera>();
            camera.FieldOfView = fieldOfView;
        });
        host.Step();
        const float range = 300f;
        var centre = camera.WorldToReferencePoint(new Vector3(0f, 0f, range));
        int step = MilScale.DotStep(fieldOfView, 720f);

        foreach (int dot in new[] { 1, 2, 4 })
        {
            float mils = dot * step;
            // A point that many mils right of the aim, and one as far up, seen through the camera.
            float off = range * MathF.Tan(mils * MilScale.Mil);
            var right = camera.WorldToReferencePoint(new Vector3(off, 0f, range));
            var up = camera.WorldToReferencePoint(new Vector3(0f, off, range));
            float expected = MilScale.Offset(mils, fieldOfView, 720f);
            Assert.Equal(expected, right.X - centre.X, 0.02f);
            // Screen Y grows downwards, so the higher point has the smaller Y and the subtraction
            // is turned round.
            Assert.Equal(expected, centre.Y - up.Y, 0.02f);
        }
        // The dots stay apart enough to count, and as fine as that allows (gun {gunIndex}).
        float spacing = MilScale.Offset(step, fieldOfView, 720f);
        Assert.True(spacing >= MilScale.MinimumDotSpacing || step == MilScale.DotSteps[^1], $"gun {gunIndex}: {spacing}");
        // The step before the chosen one in DotSteps would crowd the dots. At the first step the
        // index becomes -1 and there is nothing finer to test.
        int finer = MilScale.DotSteps.IndexOf(step) - 1;
        if (finer >= 0) Assert.True(MilScale.Offset(MilScale.DotSteps[finer], fieldOfView, 720f) < MilScale.MinimumDotSpacing);
    }

    [Fact]
    public void A_mil_covers_ten_centimetres_at_a_hundred_metres()
    {
        // 0.1 m over 100 m is one thousandth, or 1 mil; 0.45 m over 300 m gives 1.5.
        Assert.Equal(1f, MilScale.MilsAt(0.1f, 100f), 3);
        Assert.Equal(1.5f, MilScale.MilsAt(0.45f, 300f), 3);
        // The narrowest scope step shows a mil about ten reference units wide.
        Assert.InRange(MilScale.Offset(1f, 4f, 720f), 10f, 11f);
        // A wider view shrinks a mil on screen, so the dots must stand for more mils. At 8 degrees
        // a mil is about half as wide as at 4, and the step goes from 1 to 2.
        Assert.Equal(1, MilScale.DotStep(4f, 720f));
        Assert.Equal(1, MilScale.DotStep(5f, 720f));
        Assert.Equal(2, MilScale.DotStep(8f, 720f));
        Assert.Equal(5, MilScale.DotStep(14f, 720f));
        Assert.Equal(10, MilScale.DotStep(30f, 720f));
    }
}
