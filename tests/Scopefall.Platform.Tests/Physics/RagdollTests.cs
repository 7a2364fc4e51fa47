/*
 * Drops a twelve-part humanoid onto flat ground and checks that it comes to rest, lies down and
 * holds together. BuildRig turns the Rig table into a hierarchy of kinematic capsules under one
 * Ragdoll. The test records the distance between each part and its parent while the figure stands,
 * lets it go limp with a push, and compares the distances again after it has settled.
 */
using System.Numerics;

namespace Scopefall.Platform.Tests.Physics;

public sealed class RagdollTests
{
    // A standing humanoid of named parts: local offsets from the parent part, and each part's capsule radius.
    private static readonly (string Name, string Parent, Vector3 Offset, float Radius)[] Rig =
    {
        ("Hips", "", new Vector3(0, 1.0f, 0), 0.15f),
        ("Spine", "Hips", new Vector3(0, 0.2f, 0), 0.14f),
        ("Chest", "Spine", new Vector3(0, 0.2f, 0), 0.16f),
        ("Head", "Chest", new Vector3(0, 0.35f, 0), 0.12f),
        ("UpperArm.L", "Chest", new Vector3(-0.25f, 0.15f, 0), 0.06f),
        ("LowerArm.L", "UpperArm.L", new Vector3(0, -0.3f, 0), 0.05f),
        ("UpperArm.R", "Chest", new Vector3(0.25f, 0.15f, 0), 0.06f),
        ("LowerArm.R", "UpperArm.R", new Vector3(0, -0.3f, 0), 0.05f),
        ("UpperLeg.L", "Hips", new Vector3(-0.1f, -0.05f, 0), 0.08f),
        ("LowerLeg.L", "UpperLeg.L", new Vector3(0, -0.45f, 0), 0.07f),
        ("UpperLeg.R", "Hips", new Vector3(0.1f, -0.05f, 0), 0.08f),
        ("LowerLeg.R", "UpperLeg.R", new Vector3(0, -0.45f, 0), 0.07f),
    };

    [Fact]
    public void Parts_fall_settle_on_the_ground_and_stay_joined()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var ragdoll = BuildRig(out var parts);
        host.Step(5);
        Assert.False(ragdoll.IsLimp);
        var standing = parts["Head"].Transform.Position;
        Assert.Equal(standing, parts["Head"].Transform.Position);

        // Distances in the standing pose, keyed by part name. They must be taken before the rig
        // goes limp, as they are the reference for the stretch check.
        var joints = new Dictionary<string, float>();
        for (int i = 0; i < ragdoll.PartCount; i++)
        {
            int parent = ragdoll.GetParentPart(i);
            if (parent >= 0) joints[ragdoll.GetPart(i).Name] = CentreDistance(ragdoll.GetPart(i), ragdoll.GetPart(parent));
        }
        // Twelve parts give eleven joints, because the hips have no parent part.
        Assert.Equal(Rig.Length - 1, joints.Count);

        ragdoll.SetKinematic(false);
        // Pushed only after the parts stop being kinematic. The change is 3 m/s along +Z.
        parts["Chest"].AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        // 400 steps of 0.02 s give the body 8 seconds to fall and fall asleep.
        host.Step(400);

        Assert.True(ragdoll.IsLimp);
        Assert.True(ragdoll.IsSleeping, "the body should have come to rest");
        foreach (var (name, _, _, radius) in Rig)
        {
            var centre = parts[name].GetComponent<Collider>()!.Bounds.Center;
            // A capsule lying flat has its centre one radius above the ground, so the chest may be
            // no lower than 0.13. The upper limit rules out a body still upright, whose chest
            // centre starts at 1.5.
            Assert.InRange(centre.Y, radius - 0.03f, 0.6f);
        }
        for (int i = 0; i < ragdoll.PartCount; i++)
        {
            int parent = ragdoll.GetParentPart(i);
            if (parent < 0) continue;
            var name = ragdoll.GetPart(i).Name;
            // Hips and spine start 0.2 apart, for example, so anything from 0.17 to 0.23 passes.
            // Turning the pair as a whole changes nothing.
            float stretch = MathF.Abs(CentreDistance(ragdoll.GetPart(i), ragdoll.GetPart(parent)) - joints[name]);
            Assert.True(stretch < 0.03f, $"{name} drifted {stretch} m from its parent");
        }
        Assert.True(parts["Chest"].Transform.Position.Z > 0.3f, $"the push should have carried the chest forward: {parts["Chest"].Transform.Position}");
    }

    /// <summary>
    /// Measures between collider centres, which the capsule offsets place away from the part's
    /// transform. Both bodies need a collider.
    /// </summary>
    private static float CentreDistance(Rigidbody a, Rigidbody b) =>
        Vector3.Distance(a.GetComponent<Collider>()!.Bounds.Center, b.GetComponent<Collider>()!.Bounds.Center);

    private static Ragdoll BuildRig(out Dictionary<string, Rigidbody> parts)
    {
        // Locals stand in for the out parameter, which a lambda can't capture. They are read
        // straight after Batch, so the callback must have run by then.
        var made = new Dictionary<string, Rigidbody>();
        Ragdoll? ragdoll = null;
        GameHost.RequireCurrent().World.Batch(() =>
        {
            var root = new GameObject("Zombie");
            ragdoll = root.AddComponent<Ragdoll>();
            foreach (var (name, parentName, offset, radius) in Rig)
            {
                // Looks the parent up among the parts already made, so a parent must come before
                // its children in Rig or the lookup throws.
                var parent = parentName.Length == 0 ? root.Transform : made[parentName].Transform;
                var part = new GameObject(name, parent);
                part.Transform.LocalPosition = offset;
                var capsule = part.AddComponent<CapsuleCollider>();
                capsule.Radius = radius;
                capsule.Height = 0.3f;
                // Limb capsules hang below their joint: 0.3 tall and centred at -0.15, an upper
                // arm ends where the lower arm begins. The other parts sit 0.1 above theirs.
                capsule.Center = new Vector3(0, name.StartsWith("Upper") || name.StartsWith("Lower") ? -0.15f : 0.1f, 0);
                var body = part.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                made[name] = body;
            }
        });
        parts = made;
        return ragdoll!;
    }
}
