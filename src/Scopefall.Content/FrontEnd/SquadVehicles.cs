using System.Numerics;
using Scopefall.Content.Characters;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The three buses of the squad screen, in shop order: what each is called and costs in gold, how
/// it looks, its crew and its armour, seats and speed bars. The missions that protect a bus build the one
/// the player chose through <see cref="BuildChosen"/>.
/// </summary>
public static class SquadVehicles
{
    public sealed record Vehicle(string Name, string Tagline, int PriceInGold, BusLook Look, string? Repaint, int Armour, int Seats, int Speed, BodyLook[] Crew);

    public static IReadOnlyList<Vehicle> All { get; } =
    [
        new("CITY LINER", "The old number 12, still running on hope.", 15, BusLook.Yellow, null, 35, 40, 70,
            [SurvivorLooks.Orange, SurvivorLooks.Blue]),
        new("IRONCLAD", "Scrap plates bolted over every window.", 40, BusLook.Armoured, null, 75, 30, 50,
            [SurvivorLooks.Blue, SurvivorLooks.Bone, SurvivorLooks.Orange]),
        new("RESCUE RANGER", "An army green hauler built for the long run.", 80, BusLook.Armoured, "#4E6B3A", 95, 44, 60,
            [SurvivorLooks.Bone, SurvivorLooks.Orange, SurvivorLooks.Blue, SurvivorLooks.Bone]),
    ];

    /// <summary>The gold prices, in shop order, for <see cref="SquadSelection.prices"/>.</summary>
    public static int[] Prices()
    {
        var prices = new int[All.Count];
        for (int i = 0; i < prices.Length; i++) prices[i] = All[i].PriceInGold;
        return prices;
    }

    /// <summary>The bus the player chose in the squad screen, or the first one while none is owned.</summary>
    public static int ChosenIndex()
    {
        int chosen = PlayerPrefs.GetInt(SquadSelection.CurrentVehicleKey, 0);
        if (chosen < 0 || chosen >= All.Count) return 0;
        return SquadSelection.IsOwned(chosen + 1) ? chosen : 0;
    }

    /// <summary>Places the player's chosen bus (the first one while none is owned), ready for a mission that protects it.</summary>
    public static GameObject SpawnChosen(Vector3 position, Quaternion rotation, Transform? parent = null, bool protectedTarget = true) =>
        Spawn(ChosenIndex(), position, rotation, parent, protectedTarget);

    /// <summary>Places bus <paramref name="index"/> of the table in its own paint.</summary>
    public static GameObject Spawn(int index, Vector3 position, Quaternion rotation, Transform? parent, bool protectedTarget)
    {
        var vehicle = All[Math.Clamp(index, 0, All.Count - 1)];
        var bus = EngineObject.Instantiate(Vehicles.Bus(vehicle.Look, protectedTarget), position, rotation, parent);
        if (vehicle.Repaint is { } paint) Repaint(bus, Color.FromHex(paint));
        return bus;
    }

    // The body keeps its shape; only its paint changes, on its own material so other buses keep theirs.
    private static void Repaint(GameObject bus, Color paint)
    {
        var body = bus.Transform.FindDeep("Body Mesh");
        var renderer = body?.GameObject.GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.OwnMaterial.Color = paint;
    }
}
