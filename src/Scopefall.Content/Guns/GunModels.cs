/*
 * Turns a gun's table entry into a low-poly model made of boxes, cylinders and a sphere or two of
 * detail. Build creates one RifleBuilder, picks a per-gun method by the entry's index, and returns
 * the builder's root, under which that method has hung its parts. GunTable.BuildModel is a way in
 * from a bare index. The per-gun methods share no state beyond the builder they are given, and
 * each part is placed from the root rather than from another part, so moving one leaves its
 * neighbours where they were.
 */
using System.Numerics;
using Scopefall.Platform;

namespace Scopefall.Content.Guns;

/// <summary>
/// One model builder per gun of <see cref="GunTable"/>. Each is a rifle of its kind at a glance:
/// the wooden hunter with its slim scope, the polymer bolt guns, the semi-automatics with their
/// box magazines and rails, the suppressed rifle's long can, the magnum's heavy barrel, and the
/// anti-materiel rifles with their muzzle brakes, bipods and long receivers.
/// </summary>
public static class GunModels
{
    /// <summary>
    /// Selects by Index and not by Kind, because guns of one kind still differ: 1 and 3 are both
    /// TacticalBolt but have separate models. The case numbers must therefore stay in step with the
    /// Index values in GunTable.
    /// </summary>
    public static GameObject Build(GunSpec entry, Transform? parent = null)
    {
        // The root has to exist before any part is made, since Box and Tube parent their
        // primitives to it. It carries the gun's display name.
        var rifle = new RifleBuilder(entry.Name, parent);
        switch (entry.Index)
        {
            case 0: Ranger(rifle); break;
            case 1: Harrow(rifle); break;
            case 2: Kestrel(rifle); break;
            case 3: Vantage(rifle); break;
            case 4: Brigand(rifle); break;
            case 5: Lynx(rifle); break;
            case 6: Tundra(rifle); break;
            case 7: Warden(rifle); break;
            // Index 8 lands here, and so would any other unlisted index. GunTable.BuildModel never
            // brings a stray one, because Get has already swapped it for entry 0, which builds the
            // Ranger.
            default: Goliath(rifle); break;
        }
        return rifle.Root;
    }

    private static void Ranger(RifleBuilder r)
    {
        // Classic sporter: one walnut piece from butt to fore-end, slim blued barrel.
        r.Box("Stock", new Vector3(0f, -0.035f, -0.26f), new Vector3(0.045f, 0.1f, 0.36f), RifleBuilder.Walnut, new Vector3(6f, 0f, 0f));
        // Takes the same 6-degree pitch as the stock so that the two faces stay parallel; change
        // both angles together.
        r.Box("Butt Pad", new Vector3(0f, -0.055f, -0.445f), new Vector3(0.047f, 0.12f, 0.02f), RifleBuilder.DarkMetal, new Vector3(6f, 0f, 0f));
        r.Box("Fore-end", new Vector3(0f, -0.01f, 0.2f), new Vector3(0.042f, 0.05f, 0.4f), RifleBuilder.Walnut);
        r.Box("Receiver", new Vector3(0f, 0.025f, 0.02f), new Vector3(0.034f, 0.04f, 0.2f), RifleBuilder.Metal);
        // Starts at z 0.12, exactly the receiver's front face (0.02 plus half of 0.2), and on the
        // receiver's centre height. The fore-end stops at 0.4, leaving the last 0.26 m of barrel
        // bare.
        r.Tube("Barrel", 0f, 0.025f, 0.12f, 0.66f, 0.009f, RifleBuilder.Metal);
        // Built by hand where the other guns call Grip, which gives this one a wooden grip raked
        // 30 degrees and no separate trigger part.
        r.Box("Grip", new Vector3(0f, -0.06f, -0.07f), new Vector3(0.038f, 0.08f, 0.05f), RifleBuilder.Walnut, new Vector3(-30f, 0f, 0f));
        r.Box("Trigger Guard", new Vector3(0f, -0.04f, 0.03f), new Vector3(0.012f, 0.012f, 0.07f), RifleBuilder.DarkMetal);
        // BoltHandle uses fixed sideways offsets, so the receiver's width matters: the arm's inner
        // end lies about 13 mm from the centre line, inside this receiver's 17 mm half-width, and
        // looks attached. A much narrower receiver would leave a gap.
        r.BoltHandle(-0.04f, 0.03f);
        // Arguments are rear z, front z, tube radius and axis height. The rings land at z -0.01
        // and 0.095, over the receiver's span of -0.08 to 0.12; their undersides are at y 0.03
        // whatever the height, so they sink into its top at 0.045.
        r.Scope(-0.1f, 0.2f, 0.014f, 0.08f);
    }

    private static void Harrow(RifleBuilder r)
    {
        // Polymer bolt gun: squared stock with a cheek riser, free-floating barrel.
        r.Box("Stock", new Vector3(0f, -0.03f, -0.27f), new Vector3(0.045f, 0.09f, 0.34f), RifleBuilder.Polymer);
        // Spans y 0.01 to 0.04 while the stock's top is at 0.015, so the riser is sunk 5 mm and
        // shows no seam.
        r.Box("Cheek Riser", new Vector3(0f, 0.025f, -0.27f), new Vector3(0.04f, 0.03f, 0.16f), RifleBuilder.Polymer);
        r.Box("Butt Pad", new Vector3(0f, -0.035f, -0.445f), new Vector3(0.047f, 0.12f, 0.02f), RifleBuilder.DarkMetal);
        r.Box("Fore-end", new Vector3(0f, -0.005f, 0.21f), new Vector3(0.05f, 0.055f, 0.38f), RifleBuilder.Polymer);
        r.Box("Receiver", new Vector3(0f, 0.03f, 0.02f), new Vector3(0.036f, 0.045f, 0.22f), RifleBuilder.Metal);
        r.Tube("Barrel", 0f, 0.03f, 0.13f, 0.72f, 0.011f, RifleBuilder.DarkMetal);
        r.Grip(RifleBuilder.Polymer);
        // Reaches down to y -0.065; the fore-end's underside is at -0.0325, so about half the
        // magazine shows.
        r.Box("Magazine", new Vector3(0f, -0.04f, 0.1f), new Vector3(0.03f, 0.05f, 0.07f), RifleBuilder.DarkMetal);
        r.BoltHandle(-0.04f, 0.035f);
        r.Scope(-0.11f, 0.22f, 0.016f, 0.09f);
    }

    private static void Kestrel(RifleBuilder r)
    {
        // Semi-automatic marksman: straight-line buttstock, railed handguard, curved box magazine.
        r.Tube("Buffer Tube", 0f, 0.02f, -0.3f, -0.06f, 0.015f, RifleBuilder.DarkMetal);
        // Ends at z -0.24, well short of the receiver's rear at -0.07. The buffer tube bridges
        // that gap, running into both, so moving the stock back may mean lengthening the tube.
        r.Box("Stock", new Vector3(0f, -0.01f, -0.32f), new Vector3(0.04f, 0.1f, 0.16f), RifleBuilder.Tan);
        r.Box("Receiver", new Vector3(0f, 0.02f, 0.03f), new Vector3(0.04f, 0.06f, 0.2f), RifleBuilder.Tan);
        r.Box("Top Rail", new Vector3(0f, 0.056f, 0.12f), new Vector3(0.026f, 0.012f, 0.44f), RifleBuilder.DarkMetal);
        r.Box("Handguard", new Vector3(0f, 0.02f, 0.26f), new Vector3(0.05f, 0.055f, 0.26f), RifleBuilder.Tan);
        r.Tube("Barrel", 0f, 0.02f, 0.38f, 0.68f, 0.01f, RifleBuilder.DarkMetal);
        // Covers z 0.67 to 0.71 and so swallows the last centimetre of the barrel; a change of
        // barrel length has to move this too.
        r.Box("Flash Hider", new Vector3(0f, 0.02f, 0.69f), new Vector3(0.024f, 0.024f, 0.04f), RifleBuilder.DarkMetal);
        r.Grip(RifleBuilder.DarkMetal);
        // A single straight box; the 12-degree pitch alone suggests the curve.
        r.Box("Magazine", new Vector3(0f, -0.06f, 0.08f), new Vector3(0.028f, 0.11f, 0.06f), RifleBuilder.DarkMetal, new Vector3(12f, 0f, 0f));
        r.Box("Charging Handle", new Vector3(0f, 0.05f, -0.065f), new Vector3(0.04f, 0.012f, 0.02f), RifleBuilder.DarkMetal);
        // Mounted higher than on the railless guns. The objective bell is 1.6 times the radius, so
        // its underside is at 0.1 - 0.024 = 0.076, clear of the rail's top at 0.062; at the
        // Ranger's 0.08 it would cut into the rail.
        r.Scope(-0.09f, 0.18f, 0.015f, 0.1f);
    }

    private static void Vantage(RifleBuilder r)
    {
        // Long-range bolt gun: thumbhole chassis, fluted heavy barrel, bipod folded under.
        r.Box("Stock", new Vector3(0f, -0.03f, -0.29f), new Vector3(0.046f, 0.11f, 0.36f), RifleBuilder.Olive);
        // No hole is cut: this dark box is 2 mm wider than the stock, so it shows 1 mm proud on
        // each side and reads as an opening.
        r.Box("Thumbhole", new Vector3(0f, -0.045f, -0.15f), new Vector3(0.048f, 0.03f, 0.05f), RifleBuilder.DarkMetal);
        r.Box("Monopod", new Vector3(0f, -0.11f, -0.38f), new Vector3(0.02f, 0.06f, 0.02f), RifleBuilder.DarkMetal);
        r.Box("Fore-end", new Vector3(0f, -0.005f, 0.22f), new Vector3(0.055f, 0.06f, 0.4f), RifleBuilder.Olive);
        r.Box("Receiver", new Vector3(0f, 0.03f, 0.02f), new Vector3(0.038f, 0.048f, 0.24f), RifleBuilder.Metal);
        r.Tube("Barrel", 0f, 0.03f, 0.14f, 0.8f, 0.013f, RifleBuilder.Metal);
        r.Grip(RifleBuilder.Olive, 10f);
        r.Box("Magazine", new Vector3(0f, -0.045f, 0.1f), new Vector3(0.03f, 0.06f, 0.08f), RifleBuilder.DarkMetal);
        r.BoltHandle(-0.05f, 0.035f);
        // Arguments are z, leg length and mount height. The mount spans y -0.055 to -0.025 and so
        // bites into the fore-end, whose underside is at -0.035.
        r.Bipod(0.36f, 0.16f, -0.04f);
        r.Scope(-0.13f, 0.25f, 0.018f, 0.1f);
    }

    private static void Brigand(RifleBuilder r)
    {
        // Battle-rifle based DMR: adjustable stock, long rail, straight 20-round magazine.
        r.Tube("Buffer Tube", 0f, 0.02f, -0.3f, -0.06f, 0.016f, RifleBuilder.DarkMetal);
        r.Box("Stock", new Vector3(0f, -0.005f, -0.33f), new Vector3(0.042f, 0.11f, 0.17f), RifleBuilder.Polymer);
        r.Box("Stock Cheek", new Vector3(0f, 0.06f, -0.31f), new Vector3(0.04f, 0.02f, 0.1f), RifleBuilder.Polymer);
        r.Box("Receiver", new Vector3(0f, 0.02f, 0.03f), new Vector3(0.045f, 0.065f, 0.22f), RifleBuilder.Metal);
        r.Box("Top Rail", new Vector3(0f, 0.06f, 0.15f), new Vector3(0.028f, 0.012f, 0.5f), RifleBuilder.DarkMetal);
        r.Box("Handguard", new Vector3(0f, 0.02f, 0.3f), new Vector3(0.055f, 0.06f, 0.3f), RifleBuilder.Polymer);
        // Sits on the +X side only. The handguard's side is at 0.0275, so the rail is embedded 1.5
        // mm and stands 6.5 mm proud.
        r.Box("Side Rail", new Vector3(0.03f, 0.02f, 0.3f), new Vector3(0.008f, 0.015f, 0.24f), RifleBuilder.DarkMetal);
        r.Tube("Barrel", 0f, 0.02f, 0.44f, 0.74f, 0.011f, RifleBuilder.DarkMetal);
        r.Box("Muzzle", new Vector3(0f, 0.02f, 0.75f), new Vector3(0.03f, 0.03f, 0.05f), RifleBuilder.DarkMetal);
        r.Grip(RifleBuilder.Polymer);
        r.Box("Magazine", new Vector3(0f, -0.075f, 0.09f), new Vector3(0.03f, 0.13f, 0.065f), RifleBuilder.DarkMetal, new Vector3(5f, 0f, 0f));
        r.Scope(-0.08f, 0.2f, 0.016f, 0.105f);
    }

    private static void Lynx(RifleBuilder r)
    {
        // Suppressed bolt gun: skeleton stock, short barrel swallowed by a long fat can.
        r.Box("Stock Top", new Vector3(0f, 0.01f, -0.28f), new Vector3(0.03f, 0.025f, 0.3f), RifleBuilder.DarkMetal);
        r.Box("Stock Bottom", new Vector3(0f, -0.075f, -0.3f), new Vector3(0.03f, 0.02f, 0.26f), RifleBuilder.DarkMetal, new Vector3(-6f, 0f, 0f));
        // Spans y -0.09 to 0.03, tall enough to join the upper and lower stock bars and close the
        // open frame between them.
        r.Box("Butt Plate", new Vector3(0f, -0.03f, -0.44f), new Vector3(0.04f, 0.12f, 0.025f), RifleBuilder.Polymer);
        r.Box("Receiver", new Vector3(0f, 0.03f, 0.02f), new Vector3(0.038f, 0.05f, 0.22f), RifleBuilder.Olive);
        r.Box("Fore-end", new Vector3(0f, 0.0f, 0.2f), new Vector3(0.05f, 0.05f, 0.3f), RifleBuilder.Olive);
        r.Tube("Barrel", 0f, 0.03f, 0.13f, 0.42f, 0.011f, RifleBuilder.Metal);
        // Twice the barrel's radius and started 2 cm before the barrel's end at 0.42, so that end
        // is hidden inside.
        r.Tube("Suppressor", 0f, 0.03f, 0.4f, 0.7f, 0.022f, RifleBuilder.DarkMetal);
        r.Grip(RifleBuilder.Polymer, 12f);
        r.Box("Magazine", new Vector3(0f, -0.045f, 0.1f), new Vector3(0.03f, 0.06f, 0.075f), RifleBuilder.DarkMetal);
        r.BoltHandle(-0.04f, 0.035f);
        // The colour reaches the tube, bells and turrets; Scope keeps its own colours for the
        // rings and lens.
        r.Scope(-0.12f, 0.22f, 0.017f, 0.095f, RifleBuilder.Olive);
    }

    private static void Tundra(RifleBuilder r)
    {
        // Magnum: laminated stock with a high comb, thick long barrel and a brake.
        r.Box("Stock", new Vector3(0f, -0.03f, -0.3f), new Vector3(0.05f, 0.12f, 0.38f), "#7A6A5A", new Vector3(4f, 0f, 0f));
        // This laminate colour is a literal shared by the stock, comb, fore-end and grip, with no
        // constant in RifleBuilder, so a new shade must be entered in all four.
        r.Box("Comb", new Vector3(0f, 0.035f, -0.28f), new Vector3(0.045f, 0.035f, 0.2f), "#7A6A5A");
        r.Box("Butt Pad", new Vector3(0f, -0.04f, -0.495f), new Vector3(0.052f, 0.13f, 0.025f), RifleBuilder.DarkMetal, new Vector3(4f, 0f, 0f));
        r.Box("Fore-end", new Vector3(0f, -0.01f, 0.23f), new Vector3(0.056f, 0.065f, 0.42f), "#7A6A5A");
        r.Box("Receiver", new Vector3(0f, 0.035f, 0.02f), new Vector3(0.042f, 0.055f, 0.26f), RifleBuilder.Metal);
        r.Tube("Barrel", 0f, 0.035f, 0.15f, 0.88f, 0.016f, RifleBuilder.Metal);
        r.Box("Brake", new Vector3(0f, 0.035f, 0.9f), new Vector3(0.045f, 0.035f, 0.06f), RifleBuilder.DarkMetal);
        r.Grip("#7A6A5A", 15f);
        r.Box("Magazine", new Vector3(0f, -0.05f, 0.1f), new Vector3(0.034f, 0.06f, 0.09f), RifleBuilder.DarkMetal);
        r.BoltHandle(-0.06f, 0.04f);
        r.Scope(-0.14f, 0.26f, 0.02f, 0.11f);
    }

    private static void Warden(RifleBuilder r)
    {
        // .50 calibre: long boxy receiver, big box magazine, arrow-head muzzle brake, bipod, carry handle.
        r.Box("Stock", new Vector3(0f, -0.02f, -0.38f), new Vector3(0.06f, 0.13f, 0.3f), RifleBuilder.DarkMetal);
        r.Box("Butt Pad", new Vector3(0f, -0.02f, -0.545f), new Vector3(0.065f, 0.15f, 0.03f), RifleBuilder.Polymer);
        r.Box("Receiver", new Vector3(0f, 0.03f, 0.05f), new Vector3(0.07f, 0.09f, 0.56f), RifleBuilder.Tan);
        r.Box("Top Rail", new Vector3(0f, 0.08f, 0.05f), new Vector3(0.03f, 0.012f, 0.5f), RifleBuilder.DarkMetal);
        r.Box("Barrel Shroud", new Vector3(0f, 0.035f, 0.45f), new Vector3(0.05f, 0.05f, 0.26f), RifleBuilder.Tan);
        r.Tube("Barrel", 0f, 0.035f, 0.5f, 1.05f, 0.02f, RifleBuilder.DarkMetal);
        r.Box("Muzzle Brake", new Vector3(0f, 0.035f, 1.08f), new Vector3(0.09f, 0.05f, 0.09f), RifleBuilder.DarkMetal);
        // Shares the brake's centre but is 2 mm wider, so it shows as a dark slot on both sides.
        // At equal width the faces would coincide and could flicker.
        r.Box("Brake Port", new Vector3(0f, 0.035f, 1.08f), new Vector3(0.092f, 0.02f, 0.02f), "#0E1114");
        r.Grip(RifleBuilder.Polymer, 15f);
        r.Box("Magazine", new Vector3(0f, -0.06f, 0.14f), new Vector3(0.05f, 0.1f, 0.11f), RifleBuilder.DarkMetal);
        // Begins at z 0.25, just ahead of the scope lens's front at 0.222, so the two do not
        // collide.
        r.Box("Carry Handle", new Vector3(0f, 0.19f, 0.32f), new Vector3(0.02f, 0.02f, 0.14f), RifleBuilder.DarkMetal);
        r.Box("Handle Post", new Vector3(0f, 0.135f, 0.32f), new Vector3(0.02f, 0.1f, 0.02f), RifleBuilder.DarkMetal);
        r.Bipod(0.55f, 0.22f, 0.0f);
        r.Scope(-0.12f, 0.22f, 0.022f, 0.135f);
    }

    private static void Goliath(RifleBuilder r)
    {
        // 20 mm bullpup: the magazine behind the grip, a huge barrel and a double-baffle brake.
        r.Box("Body", new Vector3(0f, 0.0f, -0.2f), new Vector3(0.08f, 0.15f, 0.5f), RifleBuilder.Olive);
        r.Box("Butt Pad", new Vector3(0f, -0.01f, -0.465f), new Vector3(0.085f, 0.17f, 0.03f), RifleBuilder.Polymer);
        r.Box("Cheek Rest", new Vector3(0f, 0.09f, -0.33f), new Vector3(0.06f, 0.04f, 0.18f), RifleBuilder.Polymer);
        // Centred at z -0.2, behind the grip that the builder fixes at -0.06; this makes the
        // bullpup layout. Its top is buried in the body, whose underside is at -0.075.
        r.Box("Magazine", new Vector3(0f, -0.1f, -0.2f), new Vector3(0.06f, 0.12f, 0.14f), RifleBuilder.DarkMetal);
        // Starts at z 0.04, 1 cm inside the main body's front at 0.05, so the two read as one
        // hull.
        r.Box("Fore Body", new Vector3(0f, 0.01f, 0.2f), new Vector3(0.07f, 0.09f, 0.32f), RifleBuilder.Olive);
        r.Tube("Barrel", 0f, 0.03f, 0.3f, 1.15f, 0.026f, RifleBuilder.DarkMetal);
        r.Box("Brake Front", new Vector3(0f, 0.03f, 1.19f), new Vector3(0.11f, 0.07f, 0.05f), RifleBuilder.DarkMetal);
        r.Box("Brake Rear", new Vector3(0f, 0.03f, 1.12f), new Vector3(0.1f, 0.065f, 0.04f), RifleBuilder.DarkMetal);
        r.Box("Front Grip", new Vector3(0f, -0.08f, 0.22f), new Vector3(0.035f, 0.1f, 0.04f), RifleBuilder.Polymer);
        r.Grip(RifleBuilder.Polymer, 10f);
        r.Box("Top Rail", new Vector3(0f, 0.085f, 0.0f), new Vector3(0.03f, 0.014f, 0.5f), RifleBuilder.DarkMetal);
        r.Bipod(0.6f, 0.26f, -0.02f);
        // The largest scope of the set, so it needs the greatest height: the objective's radius is
        // 0.04, putting its underside at 0.11, above the rail's top at 0.092.
        r.Scope(-0.15f, 0.22f, 0.025f, 0.15f);
    }
}
