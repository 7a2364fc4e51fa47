/*
 * Checks that characters, vehicles and wrecks made from their templates carry a shadow quad lying
 * flat at their feet, and that the shared shadow texture fades from centre to rim. The theory
 * passes plain names, which Template turns into prefabs inside the test. Each case starts its own
 * arena, places one instance, steps a frame and inspects the child found by name; the texture test
 * needs no arena.
 */
using System.Numerics;
using Scopefall.Content.Characters;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Tests.Opponents;

/// <summary>Everyone and everything that stands on the street carries its soft shadow at its feet.</summary>
public sealed class ContactShadowTests
{
    public static TheoryData<string> Templates => new()
    {
        "zombie", "zombie-large", "boss", "dead-body", "wanderer", "survivor", "runner", "bus", "police", "raider", "bus-wreck", "car-wreck",
    };

    /// <summary>
    /// A name added to Templates needs an arm here too, or its case fails with the
    /// ArgumentException.
    /// </summary>
    private static Prefab Template(string name) => name switch
    {
        "zombie" => Zombies.Zombie(ZombieLooks.Office),
        "zombie-large" => Zombies.Zombie(ZombieLooks.Worker, ZombieSize.Large),
        "boss" => Zombies.Boss(),
        "dead-body" => Zombies.DeadBody(ZombieLooks.Walker),
        "wanderer" => Zombies.Wanderer(ZombieLooks.Soldier),
        "survivor" => Survivors.Survivor(SurvivorLooks.Orange),
        "runner" => Survivors.Runner(SurvivorLooks.Bone),
        "bus" => Vehicles.Bus(),
        "police" => Vehicles.PoliceCar(),
        "raider" => Vehicles.RaiderCar(RaiderLook.Sedan, []),
        "bus-wreck" => Vehicles.BusWreck(),
        "car-wreck" => Vehicles.CarWreck(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_template_lies_on_a_soft_shadow_facing_up_at_its_feet(string name)
    {
        using var arena = OpponentArena.Start();
        var made = EngineObject.Instantiate(Template(name), new Vector3(3f, 0f, 12f), Rotations.Euler(0f, 40f, 0f));
        arena.Host.Step();
        var shadow = made.Transform.Find(ContactShadow.ObjectName);
        Assert.NotNull(shadow);
        var renderer = shadow.GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.IsActiveAndEnabled);
        Assert.Same(ContactShadow.Material, renderer.Material);
        Assert.Same(PrimitiveMeshes.Quad, renderer.Mesh);
        // Just above the ground, seen from above (the quad's face turned up), wider than a hand.
        Assert.InRange(shadow.Position.Y, 0.005f, 0.08f);
        // The quad's face points along its local -Z, so turning that axis by the world rotation
        // gives the facing. A Y above 0.99 allows a tilt of about 8 degrees.
        var facing = Vector3.Transform(-Vector3.UnitZ, shadow.Rotation);
        Assert.True(facing.Y > 0.99f, $"The shadow faces {facing}.");
        Assert.InRange(shadow.LossyScale.X, 0.5f, 14f);
        Assert.True(ContactShadow.Material.Color.A is > 0.3f and < 0.9f);
    }

    [Fact]
    public void The_shadow_texture_is_dark_in_the_middle_and_gone_at_the_rim()
    {
        var texture = ContactShadow.SoftDiscTexture;
        int middle = texture.Width / 2;
        Assert.True(texture.GetPixel(middle, middle).A > 0.95f);
        Assert.True(texture.GetPixel(0, middle).A < 0.05f);
        Assert.True(texture.GetPixel(0, 0).A < 0.01f);
        // Halfway to the rim must be fainter than a quarter of the way: at a width of 64 this
        // compares pixel 48 with pixel 40 on the middle row.
        Assert.True(texture.GetPixel(middle + middle / 2, middle).A < texture.GetPixel(middle + middle / 4, middle).A);
    }
}
