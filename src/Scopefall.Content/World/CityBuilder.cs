/*
 * Assembles the city's scenery in one pass through Build, which runs a fixed list of steps that
 * share one mesh batch, one random sequence and one list of keep-out rectangles. What is seen goes
 * into the batch, what blocks goes through Solid as a separate box collider, and the batch is
 * turned into meshes at the end. Perch areas are reserved first, because the building and tree
 * steps ask Reserved before they place anything. The order of random draws decides the layout, so
 * a draw added or moved changes what is built after it.
 */
using System.Numerics;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.World;

/// <summary>
/// Builds the city block every mission is played in: the avenue and its two cross streets with
/// kerbs, lane marks and crossings, buildings along the pavements with windows (some lit), the
/// bus stop, trees, parked and wrecked cars, barricades and the gate, the firing range, the river
/// with its bridge and far bank, and the ten perches. What never moves is merged into a few meshes
/// (<see cref="StaticBatch"/>); the solid parts get plain box colliders, which the navigation grid
/// is baked from. The same seed gives the same city, so the day and night scenes match.
/// </summary>
public sealed class CityBuilder
{
    /// <summary>
    /// Metres from the light at which a street lamp switches off: far enough that the lamps over the
    /// streets a perch watches stay lit through the scope; the renderer lights only the nearest few in view.
    /// </summary>
    public const float LampSwitchDistance = 160f;

    private const float EyeHeight = 1.7f;
    /// <summary>
    /// Collects the coloured pieces from the steps until Build emits them, so a piece added here
    /// has no GameObject of its own.
    /// </summary>
    private readonly StaticBatch _batch = new();
    /// <summary>
    /// One sequence serves all the steps. No branch on _night adds or drops a draw, which is what
    /// keeps the day and night layouts equal for one seed.
    /// </summary>
    private readonly Random _random;
    private readonly bool _night;
    /// <summary>
    /// Rectangles on the ground plane, where the Vector2's Y holds world Z. Margins are already
    /// included.
    /// </summary>
    private readonly List<(Vector2 Min, Vector2 Max)> _keepOut = new();
    private readonly List<Light> _lights = new();
    private GameObject _root = null!;
    private GameObject _solids = null!;
    /// <summary>
    /// Rises by one in Solid, so it counts collider boxes and not batched pieces.
    /// </summary>
    private int _colliders;
    /// <summary>
    /// Number of lamps placed so far, dark ones included. Lamp derives from it which lamps are dead
    /// and which flicker, so inserting a Lamp call shifts that choice for the later ones.
    /// </summary>
    private int _lampCount;
    /// <summary>
    /// Created by the first LampPool call, so it stays null in a day city.
    /// </summary>
    private Material? _lampPoolMaterial;

    /// <summary>
    /// The seed alone fixes the layout. The night flag changes window light, lamps and glow, but
    /// not where things stand.
    /// </summary>
    public CityBuilder(bool night, int seed = 1988)
    {
        _night = night;
        _random = new Random(seed);
    }

    /// <summary>
    /// The keep-outs, lights and counters are not cleared here, so use a new builder for each city.
    /// </summary>
    public City Build(Transform? parent = null)
    {
        _root = new GameObject("City", parent);
        _solids = new GameObject("City Colliders", _root.Transform);
        // Must run before Buildings and StreetFurniture. With an empty list Reserved answers false
        // everywhere, and houses could rise through the perches.
        ReservePerches();
        Ground();
        Streets();
        River();
        Bridge();
        FiringRange();
        Perches();
        Buildings();
        BusStop();
        StreetFurniture();
        Gate();
        Barricades();
        ParkedCars();
        Skyline();
        // Has to follow the last step that adds to the batch, since this call turns the collected
        // pieces into renderers and returns how many there are.
        int merged = _batch.Emit(_root.Transform, "City Mesh");
        return new City { Root = _root, StreetLights = _lights, MergedRenderers = merged, Colliders = _colliders };
    }

    // ---- helpers ----

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>
    /// Adds an invisible box collider under the "City Colliders" object. The size goes on the
    /// collider and not on the transform's scale, and the layer lets a caller choose what the box
    /// blocks.
    /// </summary>
    private void Solid(string name, Vector3 center, Vector3 size, float yawDegrees = 0f, int layer = Layers.Default)
    {
        var gameObject = new GameObject(name, _solids.Transform) { Layer = layer };
        gameObject.Transform.Position = center;
        if (yawDegrees != 0f) gameObject.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        gameObject.AddComponent<BoxCollider>().Size = size;
        _colliders++;
    }

    /// <summary>A box that is seen and stands in the way.</summary>
    private void SolidBox(string name, Vector3 center, Vector3 size, Color color, float yawDegrees = 0f)
    {
        // The same centre, size and yaw feed the mesh and the collider, so what is seen and what
        // blocks can't drift apart.
        _batch.Box(center, size, color, yawDegrees);
        Solid(name, center, size, yawDegrees);
    }

    /// <summary>
    /// Tells whether a footprint overlaps a keep-out. The comparisons are strict, so sharing an
    /// edge is no overlap: beside a keep-out from x = 24 to 104, a footprint that ends at exactly
    /// 24 is free. A single point, with min equal to max, works too.
    /// </summary>
    private bool Reserved(Vector2 min, Vector2 max)
    {
        foreach (var (kMin, kMax) in _keepOut)
            if (min.X < kMax.X && max.X > kMin.X && min.Y < kMax.Y && max.Y > kMin.Y) return true;
        return false;
    }

    /// <summary>
    /// Widens the rectangle by the margin on all four sides. With the default of 2, a 14 m roof
    /// keeps an 18 m square free.
    /// </summary>
    private void Reserve(Vector2 min, Vector2 max, float margin = 2f) =>
        _keepOut.Add((min - new Vector2(margin), max + new Vector2(margin)));

    // ---- ground, streets, river ----

    private void Ground()
    {
        // One slab under the whole city; the streets and lots are drawn on top of it.
        float width = CityLayout.MaxX + 10f - CityLayout.MinX;
        float depth = CityLayout.MaxZ - CityLayout.MinZ;
        // The slab is 1 m thick and centred at -0.5, which puts its top at y = 0, the level the
        // props stand on. The extra 10 m in X carry it under the quay beyond MaxX.
        var center = new Vector3((CityLayout.MinX + CityLayout.MaxX + 10f) * 0.5f, -0.5f, (CityLayout.MinZ + CityLayout.MaxZ) * 0.5f);
        Solid("Ground", center, new Vector3(width, 1f, depth));
        // The lots between the streets; the streets and pavements lie beside them, not on top,
        // so each pixel of ground is drawn once (software GL pays for every layer).
        float line = CityLayout.AvenueHalfWidth + CityLayout.PavementWidth;
        // Distance from a cross street's centre line to the outer edge of its pavement, where the
        // lots begin.
        float streetLine = CityLayout.StreetHalfWidth + CityLayout.PavementWidth;
        // Strips of land along Z, with the two cross streets and their pavements cut out.
        var bands = new[]
        {
            (CityLayout.MinZ, CityLayout.FirstStreetZ - streetLine),
            (CityLayout.FirstStreetZ + streetLine, CityLayout.SecondStreetZ - streetLine),
            (CityLayout.SecondStreetZ + streetLine, CityLayout.MaxZ),
        };
        // Two strips in X, west and east of the avenue, times three bands in Z give six lots. Each
        // box is 0.04 high and centred at -0.02, so its top is level with the collider at y = 0.
        foreach (var (fromX, toX) in new[] { (CityLayout.MinX, -line), (line, CityLayout.MaxX + 10f) })
            foreach (var (fromZ, toZ) in bands)
                _batch.Box(new Vector3((fromX + toX) * 0.5f, -0.02f, (fromZ + toZ) * 0.5f), new Vector3(toX - fromX, 0.04f, toZ - fromZ), CityPalette.Dirt);
        // Land beyond the playable block, around it rather than under it, so the horizon is never a void.
        const float far = 700f;
        // Uses FarBankMaxX rather than MaxX, so the surrounding land starts beyond the river and
        // its far bank.
        float minX = CityLayout.MinX, maxX = CityLayout.FarBankMaxX, minZ = CityLayout.MinZ, maxZ = CityLayout.MaxZ;
        // The north and south strips are longer by 700 m at both ends and so fill the corners. The
        // west and east strips then cover just the stretch between them, without overlapping. All
        // four have their tops at -0.5, half a metre under the streets.
        _batch.Box(new Vector3((minX + maxX) * 0.5f, -0.6f, maxZ + far * 0.5f), new Vector3(maxX - minX + 2f * far, 0.2f, far), CityPalette.Far);
        _batch.Box(new Vector3((minX + maxX) * 0.5f, -0.6f, minZ - far * 0.5f), new Vector3(maxX - minX + 2f * far, 0.2f, far), CityPalette.Far);
        _batch.Box(new Vector3(minX - far * 0.5f, -0.6f, (minZ + maxZ) * 0.5f), new Vector3(far, 0.2f, maxZ - minZ), CityPalette.Far);
        _batch.Box(new Vector3(maxX + far * 0.5f, -0.6f, (minZ + maxZ) * 0.5f), new Vector3(far, 0.2f, maxZ - minZ), CityPalette.Far);

        var bank = new Vector3((CityLayout.RiverMaxX + CityLayout.FarBankMaxX) * 0.5f, -0.5f, (CityLayout.FarBankMinZ + CityLayout.FarBankMaxZ) * 0.5f);
        var bankSize = new Vector3(CityLayout.FarBankMaxX - CityLayout.RiverMaxX, 1f, CityLayout.FarBankMaxZ - CityLayout.FarBankMinZ);
        Solid("Far Bank", bank, bankSize);
        // The collider's centre is at -0.5, so adding 0.48 puts the 0.04 high grass at -0.02 and
        // its top at y = 0, flush with the collider.
        _batch.Box(bank + new Vector3(0f, 0.48f, 0f), bankSize with { Y = 0.04f }, CityPalette.Grass);
    }

    /// <summary>
    /// Draws the road surfaces with the batch alone; walking rests on the ground slab. Surfaces
    /// that overlap have tops at least 5 mm apart so they don't flicker: avenue asphalt 0.03, cross
    /// street asphalt 0.04, avenue marks 0.045, street marks 0.055 and crossings 0.06.
    /// </summary>
    private void Streets()
    {
        float length = CityLayout.MaxZ - CityLayout.MinZ;
        float midZ = (CityLayout.MinZ + CityLayout.MaxZ) * 0.5f;
        float aw = CityLayout.AvenueHalfWidth, pw = CityLayout.PavementWidth;
        _batch.Box(new Vector3(0f, 0.01f, midZ), new Vector3(aw * 2f, 0.04f, length), CityPalette.Asphalt);
        foreach (float side in new[] { -1f, 1f })
        {
            _batch.Box(new Vector3(side * (aw + pw * 0.5f), 0.07f, midZ), new Vector3(pw, 0.14f, length), CityPalette.Concrete);
            // The kerb is a 0.3 m strip on the road side of the pavement. Its top is at 0.16
            // against the pavement's 0.14, so it shows as a raised edge.
            _batch.Box(new Vector3(side * (aw + 0.15f), 0.08f, midZ), new Vector3(0.3f, 0.16f, length), CityPalette.Kerb);
        }
        for (float z = CityLayout.MinZ + 4f; z < CityLayout.MaxZ; z += 9f)
        {
            // Leaves out the dashes within 12 m of a cross street's centre line, so they don't run
            // through the intersection.
            if (MathF.Abs(z - CityLayout.FirstStreetZ) < 12f || MathF.Abs(z - CityLayout.SecondStreetZ) < 12f) continue;
            _batch.Box(new Vector3(0f, 0.035f, z), new Vector3(0.2f, 0.02f, 4f), CityPalette.LaneMark);
        }

        foreach (float streetZ in new[] { CityLayout.FirstStreetZ, CityLayout.SecondStreetZ })
        {
            float sw = CityLayout.StreetHalfWidth;
            // Second Street ends where the bridge begins, because Bridge lays its own asphalt and
            // lane marks from BridgeMinX on. First Street runs to the city's edge.
            float minX = CityLayout.MinX, maxX = streetZ == CityLayout.SecondStreetZ ? CityLayout.BridgeMinX : CityLayout.MaxX;
            float streetLength = maxX - minX, midX = (minX + maxX) * 0.5f;
            _batch.Box(new Vector3(midX, 0.02f, streetZ), new Vector3(streetLength, 0.04f, sw * 2f), CityPalette.Asphalt);
            foreach (float side in new[] { -1f, 1f })
            {
                // The pavement is split into a western and an eastern piece so that it leaves the
                // avenue's roadway open.
                foreach (var (from, to) in new[] { (minX, -aw), (aw, maxX) })
                {
                    float segment = to - from;
                    _batch.Box(new Vector3((from + to) * 0.5f, 0.075f, streetZ + side * (sw + pw * 0.5f)), new Vector3(segment, 0.15f, pw), CityPalette.Concrete);
                    _batch.Box(new Vector3((from + to) * 0.5f, 0.085f, streetZ + side * (sw + 0.15f)), new Vector3(segment, 0.17f, 0.3f), CityPalette.Kerb);
                }
            }
            for (float x = minX + 4f; x < maxX; x += 9f)
            {
                // The avenue lies around x = 0, so this skips the dashes that would fall inside
                // the intersection.
                if (MathF.Abs(x) < 12f) continue;
                _batch.Box(new Vector3(x, 0.045f, streetZ), new Vector3(4f, 0.02f, 0.2f), CityPalette.LaneMark);
            }
            // Zebra crossings on all four sides of the intersection.
            for (int stripe = -3; stripe <= 3; stripe++)
            {
                // Seven stripes 0.9 m wide at 1.8 m spacing leave gaps as wide as the stripes. The
                // outermost centres are at x = -5.4 and 5.4, so the crossing covers -5.85 to 5.85.
                _batch.Box(new Vector3(stripe * 1.8f, 0.05f, streetZ + sw + 1.6f), new Vector3(0.9f, 0.02f, 2.6f), CityPalette.LaneMark);
                _batch.Box(new Vector3(stripe * 1.8f, 0.05f, streetZ - sw - 1.6f), new Vector3(0.9f, 0.02f, 2.6f), CityPalette.LaneMark);
            }
            for (int stripe = -2; stripe <= 2; stripe++)
            {
                _batch.Box(new Vector3(aw + 1.6f, 0.05f, streetZ + stripe * 1.8f), new Vector3(2.6f, 0.02f, 0.9f), CityPalette.LaneMark);
                _batch.Box(new Vector3(-aw - 1.6f, 0.05f, streetZ + stripe * 1.8f), new Vector3(2.6f, 0.02f, 0.9f), CityPalette.LaneMark);
            }
        }
    }

    private void River()
    {
        // The water reaches from the city's quay to the far edge of the land, under the far bank.
        float width = CityLayout.FarBankMaxX + 5f - (CityLayout.RiverMinX - 10f);
        // A flat box without a collider, so nothing in the water itself stops a falling body.
        var water = new Vector3((CityLayout.FarBankMaxX + 5f + CityLayout.RiverMinX - 10f) * 0.5f, CityLayout.WaterY, 40f);
        _batch.Box(water, new Vector3(width, 0.2f, 900f), CityPalette.Water);
        // Stone quays drop from the street to the water on both banks.
        _batch.Box(new Vector3(CityLayout.MaxX + 5f, CityLayout.WaterY * 0.5f, 40f), new Vector3(10f, -CityLayout.WaterY, 340f), CityPalette.DarkConcrete);
        // A centre at half of WaterY and a height of -WaterY make the wall span from the water up
        // to y = 0. This needs a negative WaterY: at -4 the centre is -2 and the height 4.
        _batch.Box(new Vector3(CityLayout.RiverMaxX - 2f, CityLayout.WaterY * 0.5f, 90f), new Vector3(4f, -CityLayout.WaterY, 100f), CityPalette.DarkConcrete);
        // The quay's edge: a low wall nobody walks off.
        SolidBox("Quay Wall South", new Vector3(CityLayout.MaxX + 9.5f, 0.5f, (CityLayout.MinZ + 84f) * 0.5f), new Vector3(0.6f, 1f, 84f - CityLayout.MinZ), CityPalette.Kerb);
        // The two walls leave z = 84 to 96 open, a gap as wide as the 12 m bridge deck. Both
        // limits are written out here and in the south wall, so they don't follow a change of
        // SecondStreetZ.
        SolidBox("Quay Wall North", new Vector3(CityLayout.MaxX + 9.5f, 0.5f, (96f + CityLayout.MaxZ) * 0.5f), new Vector3(0.6f, 1f, CityLayout.MaxZ - 96f), CityPalette.Kerb);
    }

    private void Bridge()
    {
        float minX = CityLayout.BridgeMinX, maxX = CityLayout.BridgeMaxX, z = CityLayout.SecondStreetZ;
        float length = maxX - minX, midX = (minX + maxX) * 0.5f;
        // The deck's top is at y = 0, level with the ground slab, so there is no step where the
        // street meets the bridge.
        SolidBox("Bridge Deck", new Vector3(midX, -0.5f, z), new Vector3(length, 1f, 12f), CityPalette.DarkConcrete);
        _batch.Box(new Vector3(midX, 0.01f, z), new Vector3(length, 0.04f, 9f), CityPalette.Asphalt);
        for (float x = minX + 4f; x < maxX; x += 9f) _batch.Box(new Vector3(x, 0.04f, z), new Vector3(4f, 0.02f, 0.2f), CityPalette.LaneMark);
        foreach (float side in new[] { -1f, 1f })
        {
            // The rail is 0.6 m thick and centred 5.7 m out, so its outer face lies exactly on the
            // deck's edge at 6 m.
            SolidBox(side < 0 ? "Bridge Rail South" : "Bridge Rail North", new Vector3(midX, 0.5f, z + side * 5.7f), new Vector3(length, 1f, 0.6f), CityPalette.Concrete);
            for (float x = minX + 10f; x < maxX; x += 20f) _batch.Box(new Vector3(x, 0.6f, z + side * 5.7f), new Vector3(0.8f, 1.2f, 0.8f), CityPalette.Kerb);
        }
        // Piers and the arches that read as a bridge from the perches.
        for (float x = CityLayout.RiverMinX + 20f; x < CityLayout.RiverMaxX; x += 36f)
        {
            // Works out to a pier from y = -0.5 down to 1.5 m below WaterY. With WaterY at -4 the
            // centre is -3 and the height 5, which gives -5.5 to -0.5. The top is buried in the
            // deck, whose underside is at -1.
            _batch.Box(new Vector3(x, (CityLayout.WaterY - 1f) * 0.5f - 0.5f, z), new Vector3(4f, -CityLayout.WaterY + 1f, 10f), CityPalette.DarkConcrete);
            _batch.Box(new Vector3(x, -1.6f, z), new Vector3(7f, 1.2f, 11f), CityPalette.DarkConcrete);
        }
        // Suspension towers mid-river.
        foreach (float x in new[] { 170f, 250f })
        {
            // The legs are 1.2 m wide and centred 6.6 m out, so they stand just outside the 12 m
            // deck and leave the roadway free.
            foreach (float side in new[] { -1f, 1f }) _batch.Box(new Vector3(x, 9f, z + side * 6.6f), new Vector3(1.4f, 18f, 1.2f), CityPalette.Rust);
            // 14.4 m is twice 6.6 plus one leg's width, so the beam ends flush with the legs'
            // outer faces.
            _batch.Box(new Vector3(x, 17.5f, z), new Vector3(1.4f, 1.2f, 14.4f), CityPalette.Rust);
        }
        // The cables drawn as thin slanted boxes from tower top to deck.
        foreach (float side in new[] { -1f, 1f })
        {
            // The cable points repeat the towers' x of 170 and 250 and their top at 18. If a tower
            // moves, these numbers must move with it.
            Cable(new Vector3(130f, 1f, z + side * 6.6f), new Vector3(170f, 18f, z + side * 6.6f));
            Cable(new Vector3(170f, 18f, z + side * 6.6f), new Vector3(210f, 4f, z + side * 6.6f));
            Cable(new Vector3(210f, 4f, z + side * 6.6f), new Vector3(250f, 18f, z + side * 6.6f));
            Cable(new Vector3(250f, 18f, z + side * 6.6f), new Vector3(290f, 1f, z + side * 6.6f));
        }
    }

    /// <summary>
    /// Stretches a unit cube into a thin bar between two points. The points must differ, since the
    /// pitch divides by the distance between them.
    /// </summary>
    private void Cable(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        float pitch = MathF.Asin(d.Y / length);
        float yaw = MathF.Atan2(d.X, d.Z);
        // The matrices apply from left to right: stretch along Z, tilt, turn, then move to the
        // midpoint. The pitch is negated because a positive turn about X lowers the +Z end. For a
        // run of 40 in X and a rise of 17, the length is about 43.5, the pitch 23 degrees and the
        // yaw 90.
        var world = Matrix4x4.CreateScale(0.15f, 0.15f, length) * Matrix4x4.CreateRotationX(-pitch) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        _batch.Add(PrimitiveMeshes.Cube, world, CityPalette.Metal);
    }

    // ---- firing range ----

    private void FiringRange()
    {
        // Centre of the lot. The fence lines lie 38 m from it in X and 44 m in Z, and the sand and
        // posts use the same numbers.
        var lot = CityLayout.RangeLot;
        // Packed sand over the lot, a chain fence around it and an earth berm at the far end.
        _batch.Box(lot + new Vector3(0f, 0.03f, 0f), new Vector3(76f, 0.04f, 88f), CityPalette.Sandbag);
        foreach (var (center, size) in new[]
        {
            (lot + new Vector3(0f, 1.2f, 44f), new Vector3(76f, 2.4f, 0.1f)),
            (lot + new Vector3(0f, 1.2f, -44f), new Vector3(76f, 2.4f, 0.1f)),
            (lot + new Vector3(38f, 1.2f, 0f), new Vector3(0.1f, 2.4f, 88f)),
            (lot + new Vector3(-38f, 1.2f, 0f), new Vector3(0.1f, 2.4f, 88f)),
        })
        {
            _batch.Box(center, size, CityPalette.Metal with { A = 0.5f });
            // The visible fence is 0.1 m thick. The collider is widened to at least 0.3 m across,
            // while the long side keeps its length.
            Solid("Range Fence", center, size with { X = MathF.Max(size.X, 0.3f), Z = MathF.Max(size.Z, 0.3f) });
        }
        // Thirteen posts fit, the last at 37.96, just short of the corner. They stand on the north
        // and south sides.
        for (float x = -38f; x <= 38f; x += 6.33f)
        {
            _batch.Box(lot + new Vector3(x, 1.3f, 44f), new Vector3(0.1f, 2.6f, 0.1f), CityPalette.Metal);
            _batch.Box(lot + new Vector3(x, 1.3f, -44f), new Vector3(0.1f, 2.6f, 0.1f), CityPalette.Metal);
        }
        // The berm covers 37.5 to 42.5 m north of the lot's centre and rises 4 m, so it stands
        // just inside the northern fence.
        SolidBox("Range Berm", lot + new Vector3(0f, 2f, 40f), new Vector3(70f, 4f, 5f), CityPalette.Dirt);
        // Distance boards every 20 m on the left, so the player can read the range.
        var tower = CityLayout.Perches[0].Feet with { Y = 0f };
        // Boards and target frames are measured along this direction from the ground beneath the
        // first perch. That entry in CityLayout.Perches must therefore stay the one that overlooks
        // the range.
        var down = Vector3.Normalize(CityLayout.Perches[0].LookAt - tower);
        for (int metres = 20; metres <= 100; metres += 20)
        {
            // Steps the distance along the line of fire and then 6 m square to it. With the line
            // along +Z, the offset is 6 m towards -X.
            var board = tower + down * metres + new Vector3(-down.Z, 0f, down.X) * 6f;
            // Drops a board that would come within 2 m of the fence or fall outside the lot.
            if (MathF.Abs(board.X - lot.X) > 36f || MathF.Abs(board.Z - lot.Z) > 42f) continue;
            _batch.Cylinder(board, 0.05f, 1.4f, CityPalette.Metal);
            _batch.Box(board + new Vector3(0f, 1.6f, 0f), new Vector3(0.9f, 0.6f, 0.05f), CityPalette.White, CityLayout.YawToward(board, tower));
            // One bar for every 20 m, so the 60 m board carries three. They start 0.3 m from the
            // centre, 0.15 m apart, so five still fit at 100 m. The shift of 0.04 towards the
            // tower lifts them clear of the board's face.
            for (int bar = 0; bar < metres / 20; bar++)
                _batch.Box(board + new Vector3(0f, 1.6f, 0f) + new Vector3(down.Z, 0f, -down.X) * (-0.3f + bar * 0.15f) - down * 0.04f, new Vector3(0.07f, 0.4f, 0.02f), CityPalette.Hazard, CityLayout.YawToward(board, tower));
        }
        // Target frames the dummies stand in front of.
        foreach (float metres in new[] { 25f, 45f, 70f })
        {
            // Puts the frame 1.5 m beyond the target distance, for example at 26.5 m for the 25 m
            // target, so it stands behind the dummy.
            var frame = tower + down * (metres + 1.5f);
            _batch.Box(frame + new Vector3(-1.1f, 1.1f, 0f), new Vector3(0.12f, 2.2f, 0.12f), CityPalette.Trunk);
            _batch.Box(frame + new Vector3(1.1f, 1.1f, 0f), new Vector3(0.12f, 2.2f, 0.12f), CityPalette.Trunk);
            _batch.Box(frame + new Vector3(0f, 2.2f, 0f), new Vector3(2.4f, 0.12f, 0.12f), CityPalette.Trunk);
        }
    }

    // ---- perches ----

    /// <summary>
    /// The roof a perch stands on: a 14 m square with the player a metre in from the corner that
    /// faces what the perch watches, so the parapet is near and the street below stays in view.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) RoofFootprint(Perch perch)
    {
        const float size = 14f, margin = 1f;
        // The sign gives the side of the roof that faces the watched point on each axis; a tie
        // counts as positive.
        float sx = perch.LookAt.X >= perch.Feet.X ? 1f : -1f;
        float sz = perch.LookAt.Z >= perch.Feet.Z ? 1f : -1f;
        float edgeX = perch.Feet.X + sx * margin, edgeZ = perch.Feet.Z + sz * margin;
        // For feet at (30, 10) looking towards (0, 40), the near edges are x = 29 and z = 11. The
        // roof then covers x from 29 to 43 and z from -3 to 11, with the player 1 m from both near
        // edges.
        var min = new Vector2(MathF.Min(edgeX, edgeX - sx * size), MathF.Min(edgeZ, edgeZ - sz * size));
        return (min, min + new Vector2(size));
    }

    /// <summary>
    /// Fills the keep-out list from the same RoofFootprint that RoofPerch builds on, so the
    /// reserved area and the roof agree.
    /// </summary>
    private void ReservePerches()
    {
        foreach (var perch in CityLayout.Perches)
        {
            if (perch.Kind == PerchKind.Roof)
            {
                var (min, max) = RoofFootprint(perch);
                Reserve(min, max);
            }
            else
            {
                // A tower has no roof footprint, so it gets 6 m around the feet, which the default
                // margin widens to 8 m.
                Reserve(new Vector2(perch.Feet.X - 6f, perch.Feet.Z - 6f), new Vector2(perch.Feet.X + 6f, perch.Feet.Z + 6f));
            }
        }
        // The firing range's lot and the shelter's forecourt stay open.
        Reserve(new Vector2(24f, -112f), new Vector2(104f, -18f), 0f);
    }

    /// <summary>
    /// Builds each perch by its kind. RoofPerch draws from the random sequence, so adding or
    /// reordering roof perches changes the buildings that follow.
    /// </summary>
    private void Perches()
    {
        foreach (var perch in CityLayout.Perches)
        {
            switch (perch.Kind)
            {
                case PerchKind.Roof: RoofPerch(perch); break;
                // Recognised by its exact name and tested before the plain Tower case. Renamed in
                // CityLayout, this perch would be built as a range tower.
                case PerchKind.Tower when perch.Name == "Water Tower": WaterTower(perch); break;
                case PerchKind.Tower: RangeTower(perch); break;
                default: BridgeTower(perch); break;
            }
        }
    }

    private void RoofPerch(Perch perch)
    {
        var (min, max) = RoofFootprint(perch);
        // The building is as high as the perch's feet, so the player stands exactly on its roof.
        float height = perch.Feet.Y;
        var size = new Vector2(max.X - min.X, max.Y - min.Y);
        var center = (min + max) * 0.5f;
        var color = CityPalette.Buildings[_random.Next(CityPalette.Buildings.Length)];
        SolidBox(perch.Name, new Vector3(center.X, height * 0.5f, center.Y), new Vector3(size.X, height, size.Y), color);
        Windows(new Vector3(center.X, 0f, center.Y), new Vector3(size.X, height, size.Y), 0.3f);
        _batch.Box(new Vector3(center.X, height + 0.02f, center.Y), new Vector3(size.X - 0.6f, 0.04f, size.Y - 0.6f), CityPalette.Roof);
        // At 0.6 m the parapet stays well below a standing player's view.
        Parapet(perch.Name, new Vector3(center.X, height, center.Y), size, 0.6f);
        // Sandbags along the edge the player shoots over, a crate and a vent behind.
        var toward = Vector3.Normalize(perch.LookAt - perch.Feet) with { Y = 0f };
        // Dropping Y from a unit vector leaves it shorter than one, so it is normalized again: (0,
        // -0.8, 0.6) becomes (0, 0, 0.6) and then (0, 0, 1). The watched point must not lie
        // straight below the feet, as no direction would be left.
        toward = Vector3.Normalize(toward);
        // At right angles to the view on the flat, used to spread the bags and set the crate and
        // vent to the sides.
        var side = new Vector3(toward.Z, 0f, -toward.X);
        for (int i = -2; i <= 2; i++)
        {
            // Leaves out the middle bag. The neighbours are 0.75 m to either side and 0.7 m wide,
            // which leaves 0.8 m clear straight ahead of the player.
            if (i == 0) continue;
            var bag = perch.Feet + toward * 1.1f + side * (i * 0.75f);
            _batch.Box(bag with { Y = height + 0.2f }, new Vector3(0.7f, 0.4f, 0.45f), CityPalette.Sandbag, CityLayout.YawToward(perch.Feet, perch.LookAt));
        }
        // The crate and the vent are drawn but have no colliders, so the player can pass through
        // them.
        _batch.Box(new Vector3(center.X - toward.X * 3f + side.X * 3f, height + 0.5f, center.Y - toward.Z * 3f + side.Z * 3f), new Vector3(1f, 1f, 1f), CityPalette.Rust);
        _batch.Box(new Vector3(center.X - toward.X * 4f - side.X * 2f, height + 0.8f, center.Y - toward.Z * 4f - side.Z * 2f), new Vector3(2f, 1.6f, 1.6f), CityPalette.Kerb);
    }

    /// <summary>
    /// Walls a roof with four solid boxes. The given centre lies on the roof's surface, and each
    /// wall is set in by half its 0.3 m thickness, so its outer face is flush with the building.
    /// </summary>
    private void Parapet(string name, Vector3 roofCenter, Vector2 size, float height)
    {
        float y = roofCenter.Y + height * 0.5f;
        SolidBox(name + " Parapet N", new Vector3(roofCenter.X, y, roofCenter.Z + size.Y * 0.5f - 0.15f), new Vector3(size.X, height, 0.3f), CityPalette.DarkConcrete);
        SolidBox(name + " Parapet S", new Vector3(roofCenter.X, y, roofCenter.Z - size.Y * 0.5f + 0.15f), new Vector3(size.X, height, 0.3f), CityPalette.DarkConcrete);
        SolidBox(name + " Parapet E", new Vector3(roofCenter.X + size.X * 0.5f - 0.15f, y, roofCenter.Z), new Vector3(0.3f, height, size.Y), CityPalette.DarkConcrete);
        SolidBox(name + " Parapet W", new Vector3(roofCenter.X - size.X * 0.5f + 0.15f, y, roofCenter.Z), new Vector3(0.3f, height, size.Y), CityPalette.DarkConcrete);
    }

    private void Platform(string name, Vector3 feet, float half, Color color)
    {
        // The deck hangs below the given point, so its top is at feet height.
        SolidBox(name + " Deck", feet - new Vector3(0f, 0.15f, 0f), new Vector3(half * 2f, 0.3f, half * 2f), color);
        // A see-through railing: a top and a middle bar on posts, so the view down stays open,
        // with invisible walls that keep the player on the deck.
        float side = half * 2f;
        // Each entry holds a side's offset from the centre and whether that side runs along X. The
        // flag picks the long axis for the bars, the wall and the posts.
        foreach (var (offset, along) in new[] { (new Vector3(0f, 0f, half), true), (new Vector3(0f, 0f, -half), true), (new Vector3(half, 0f, 0f), false), (new Vector3(-half, 0f, 0f), false) })
        {
            var size = along ? new Vector3(side, 0.06f, 0.06f) : new Vector3(0.06f, 0.06f, side);
            _batch.Box(feet + offset + new Vector3(0f, 1.0f, 0f), size, CityPalette.Metal);
            _batch.Box(feet + offset + new Vector3(0f, 0.5f, 0f), size, CityPalette.Metal);
            // The wall keeps the player on the deck but lets rounds and the view through.
            Solid(name + " Railing", feet + offset + new Vector3(0f, 0.6f, 0f), along ? new Vector3(side, 1.2f, 0.1f) : new Vector3(0.1f, 1.2f, side), layer: Layers.IgnoreRaycast);
            // Five posts per side: with half at 2.2 they stand at -2.2, -1.1, 0, 1.1 and 2.2. The
            // added 0.01 absorbs rounding, which could otherwise drop the last one.
            for (float t = -half; t <= half + 0.01f; t += half / 2f)
            {
                var post = along ? new Vector3(t, 0.5f, 0f) : new Vector3(0f, 0.5f, t);
                _batch.Box(feet + offset + post, new Vector3(0.07f, 1f, 0.07f), CityPalette.Metal);
            }
        }
    }

    private void RangeTower(Perch perch)
    {
        var feet = perch.Feet;
        // The legs stand 1.8 m out, under a deck that reaches 2.2 m, and go up to feet height so
        // that they end inside the deck.
        foreach (var (dx, dz) in new[] { (-1.8f, -1.8f), (1.8f, -1.8f), (-1.8f, 1.8f), (1.8f, 1.8f) })
            SolidBox("Range Tower Leg", new Vector3(feet.X + dx, feet.Y * 0.5f, feet.Z + dz), new Vector3(0.3f, feet.Y, 0.3f), CityPalette.Trunk);
        Platform(perch.Name, feet, 2.2f, CityPalette.Trunk);
        // The ladder up.
        _batch.Box(new Vector3(feet.X, feet.Y * 0.5f, feet.Z - 2.3f), new Vector3(0.6f, feet.Y, 0.08f), CityPalette.Metal);
    }

    private void WaterTower(Perch perch)
    {
        var feet = perch.Feet;
        // Y is removed before normalizing, so this is a level unit vector and the tank's centre
        // keeps the height of the feet.
        var toward = Vector3.Normalize((perch.LookAt - feet) with { Y = 0f });
        // The tank stands 4.6 m behind the player, which keeps it out of the view towards the
        // watched point.
        var tankCenter = feet - toward * 4.6f;
        foreach (var (dx, dz) in new[] { (-3f, -3f), (3f, -3f), (-3f, 3f), (3f, 3f) })
            SolidBox("Water Tower Leg", new Vector3(tankCenter.X + dx, feet.Y * 0.5f, tankCenter.Z + dz), new Vector3(0.5f, feet.Y, 0.5f), CityPalette.Rust);
        // Cross braces between the legs.
        for (float y = 4f; y < feet.Y; y += 5f)
        {
            _batch.Box(new Vector3(tankCenter.X, y, tankCenter.Z - 3f), new Vector3(6f, 0.25f, 0.25f), CityPalette.Rust);
            _batch.Box(new Vector3(tankCenter.X, y, tankCenter.Z + 3f), new Vector3(6f, 0.25f, 0.25f), CityPalette.Rust);
            _batch.Box(new Vector3(tankCenter.X - 3f, y, tankCenter.Z), new Vector3(0.25f, 0.25f, 6f), CityPalette.Rust);
            _batch.Box(new Vector3(tankCenter.X + 3f, y, tankCenter.Z), new Vector3(0.25f, 0.25f, 6f), CityPalette.Rust);
        }
        // The deck is centred on the tank and not on the player. It reaches 5.8 m, so when the
        // view runs along an axis the player stands 1.2 m from the railing.
        Platform(perch.Name, new Vector3(tankCenter.X, feet.Y, tankCenter.Z), 5.8f, CityPalette.Metal);
        // A square box stands in for the round tank. Its sides are 2.7 m from the centre against
        // the tank's radius of 2.9, while its corners reach past the round wall.
        Solid("Water Tank", tankCenter + new Vector3(0f, 3.2f, 0f), new Vector3(5.4f, 6f, 5.4f));
        _batch.Cylinder(tankCenter, 2.9f, 6.2f, CityPalette.Kerb);
        _batch.Cylinder(tankCenter + new Vector3(0f, 6.2f, 0f), 2.2f, 1.0f, CityPalette.Rust);
    }

    private void BridgeTower(Perch perch)
    {
        var feet = perch.Feet;
        // Centre and height together span from WaterY to the feet, so the column rises out of the
        // water and ends at the deck.
        SolidBox(perch.Name, new Vector3(feet.X, feet.Y * 0.5f + CityLayout.WaterY * 0.5f, feet.Z), new Vector3(6f, feet.Y - CityLayout.WaterY, 6f), CityPalette.DarkConcrete);
        Platform(perch.Name, feet, 3.2f, CityPalette.Roof);
        for (float y = 3f; y < feet.Y; y += 4f) _batch.Box(new Vector3(feet.X - 3.05f, y, feet.Z), new Vector3(0.1f, 1.2f, 1.4f), CityPalette.DarkWindow);
        // The bags lie on the +X side whatever LookAt says, so they suit a tower that watches in
        // that direction.
        for (int i = -1; i <= 1; i++) _batch.Box(new Vector3(feet.X + 2.2f, feet.Y + 0.2f, feet.Z + i * 0.8f), new Vector3(0.45f, 0.4f, 0.7f), CityPalette.Sandbag);
    }

    // ---- buildings ----

    private void Buildings()
    {
        // House fronts stand 1 m behind the pavement's outer edge; streetLine does the same for
        // the cross streets.
        float line = CityLayout.AvenueHalfWidth + CityLayout.PavementWidth + 1f;
        float streetLine = CityLayout.StreetHalfWidth + CityLayout.PavementWidth + 1f;
        // Blocks between the streets: (minZ, maxZ).
        var bands = new[]
        {
            (CityLayout.MinZ, CityLayout.FirstStreetZ - streetLine),
            (CityLayout.FirstStreetZ + streetLine, CityLayout.SecondStreetZ - streetLine),
            (CityLayout.SecondStreetZ + streetLine, CityLayout.MaxZ),
        };
        foreach (float side in new[] { -1f, 1f })
        {
            // The city's edge on this side, where the rows along the cross streets must end.
            float outer = side < 0 ? CityLayout.MinX : CityLayout.MaxX;
            foreach (var (minZ, maxZ) in bands)
            {
                // Along the avenue, fronts facing it.
                Row(new Vector2(side * line, minZ), new Vector2(0f, 1f), maxZ - minZ, new Vector2(side, 0f));
                // Along the cross streets, from the corner buildings outward.
                float startX = side * (line + 17f);
                // The 17 m in startX equal the deepest building Row can draw, so a cross street
                // row starts clear of the avenue's houses. Raise both together.
                float rowLength = MathF.Abs(outer - startX);
                // A band gets a row on an edge that borders a cross street. The city's outer edges
                // are skipped, as there is no street to face. The inward direction points from the
                // street into the band.
                if (minZ > CityLayout.MinZ) Row(new Vector2(startX, minZ), new Vector2(side, 0f), rowLength, new Vector2(0f, 1f));
                if (maxZ < CityLayout.MaxZ) Row(new Vector2(startX, maxZ), new Vector2(side, 0f), rowLength, new Vector2(0f, -1f));
            }
        }
    }

    /// <summary>Buildings side by side along a street, their fronts on the line from <paramref name="start"/>.</summary>
    private void Row(Vector2 start, Vector2 along, float length, Vector2 inward)
    {
        float at = 0f;
        // Stops when 8 m or less remain, too little for another house.
        while (at < length - 8f)
        {
            // The last house is clipped to the remaining length: with 13 m left, a draw of 18
            // becomes 13. Width, depth and height are drawn before the plot is tested, so a
            // rejected plot uses up these draws as well.
            float width = MathF.Min(Range(10f, 20f), length - at);
            float depth = Range(12f, 17f);
            float height = Range(8f, 30f);
            var front = start + along * (at + width * 0.5f);
            var center = front + inward * (depth * 0.5f);
            // Needs both directions to be axis-aligned unit vectors. The width then goes to the
            // axis along the street and the depth to the other: along Z, 12 wide and 15 deep gives
            // half sizes of 7.5 in X and 6 in Z.
            var half = new Vector2(MathF.Abs(along.X) * width + MathF.Abs(inward.X) * depth, MathF.Abs(along.Y) * width + MathF.Abs(inward.Y) * depth) * 0.5f;
            var min = center - half;
            var max = center + half;
            // Lowers the house until the sightlines from the perches pass over it.
            height = MathF.Min(height, SightlineCeiling(min, max));
            // A plot that is reserved, or whose height was cut below 6 m, stays empty. The
            // position still advances, which leaves a gap in the row.
            if (!Reserved(min, max) && width >= 8f && height >= 6f) Building(new Vector3(center.X, 0f, center.Y), new Vector3(half.X * 2f, height, half.Y * 2f));
            at += width + Range(0.5f, 3.5f);
        }
    }

    /// <summary>
    /// The highest a building on this footprint may stand and leave every perch's view of the
    /// streets it watches open: a metre and a half under the lowest sightline crossing it.
    /// </summary>
    public static float SightlineCeiling(Vector2 min, Vector2 max)
    {
        // Stays at MaxValue when no sightline crosses the footprint, so the caller's Min then
        // keeps the drawn height.
        float ceiling = float.MaxValue;
        foreach (var perch in CityLayout.Perches)
        {
            var eye = perch.Eye;
            foreach (var spot in perch.Watch)
            {
                if (!Crossing(new Vector2(eye.X, eye.Z), new Vector2(spot.X, spot.Z), min, max, out float t0, out float t1)) continue;
                // Height changes evenly along the line, so the lowest point over the footprint is
                // at one of the two ends. From an eye at 21 to a spot at 1, crossing between 0.25
                // and 0.5, the heights are 16 and 11, and the ceiling becomes 9.5.
                float lowest = MathF.Min(eye.Y + (spot.Y - eye.Y) * t0, eye.Y + (spot.Y - eye.Y) * t1);
                ceiling = MathF.Min(ceiling, lowest - 1.5f);
            }
        }
        return ceiling;
    }

    /// <summary>Where the segment from <paramref name="a"/> to <paramref name="b"/> is inside the rectangle, as fractions of its length.</summary>
    private static bool Crossing(Vector2 a, Vector2 b, Vector2 min, Vector2 max, out float t0, out float t1)
    {
        // Starts with the whole segment and narrows it axis by axis to the part between the
        // rectangle's sides. From (0, 0) to (10, 0), a rectangle with x from 4 to 6 around y = 0
        // gives 0.4 and 0.6. The values mean nothing when the result is false.
        t0 = 0f;
        t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? a.X : a.Y, delta = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            // The segment runs parallel to this pair of sides, and dividing by delta would fail.
            // It lies either wholly between them or wholly outside.
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (start < lo || start > hi) return false;
                continue;
            }
            float u0 = (lo - start) / delta, u1 = (hi - start) / delta;
            // A segment running towards lower values meets the high side first, so the two
            // fractions are put in order.
            if (u0 > u1) (u0, u1) = (u1, u0);
            t0 = MathF.Max(t0, u0);
            t1 = MathF.Min(t1, u1);
            // The overlap is empty, so the segment misses. Equal values pass, which means that
            // touching a corner counts as crossing.
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// Expects the centre of the footprint at ground level. Colour, roof extra and windows draw in
    /// this order, and their number depends on the size.
    /// </summary>
    private void Building(Vector3 foot, Vector3 size)
    {
        var color = CityPalette.Buildings[_random.Next(CityPalette.Buildings.Length)];
        SolidBox("Building", foot + new Vector3(0f, size.Y * 0.5f, 0f), size, color);
        // A darker cornice and a roof cap; now and then a water tank or a vent box on top.
        _batch.Box(foot + new Vector3(0f, size.Y + 0.3f, 0f), new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f), CityPalette.DarkConcrete);
        // A plinth 1.2 m high that stands out 5 cm on each side of the wall.
        _batch.Box(foot + new Vector3(0f, 0.6f, 0f), new Vector3(size.X + 0.1f, 1.2f, size.Z + 0.1f), CityPalette.DarkConcrete);
        // One draw picks the roof: below 0.3 a tank, from there to 0.65 a vent box, and otherwise
        // nothing, which is 35 percent of houses. The position is drawn just for the first two.
        double extra = _random.NextDouble();
        if (extra < 0.3) _batch.Cylinder(foot + new Vector3(Range(-2f, 2f), size.Y + 0.6f, Range(-2f, 2f)), 1.4f, 2.6f, CityPalette.Rust);
        else if (extra < 0.65) _batch.Box(foot + new Vector3(Range(-2f, 2f), size.Y + 1.3f, Range(-2f, 2f)), new Vector3(2.2f, 1.4f, 1.6f), CityPalette.Kerb);
        Windows(foot, size, _night ? 0.3f : 0.12f);
    }

    /// <summary>Windows on all four faces, floor by floor; a share of them lit.</summary>
    private void Windows(Vector3 foot, Vector3 size, float litShare)
    {
        const float floorHeight = 3.2f;
        // A height of 20 gives 17.5 / 3.2, cut to 5 floors. A building too low for one floor gets
        // no windows, because the floor loop doesn't run.
        int floors = (int)((size.Y - 2.5f) / floorHeight);
        for (int face = 0; face < 4; face++)
        {
            // Faces: +X, -X, +Z, -Z; the quad looks down -Z, so turn it to face outward.
            bool alongX = face >= 2;
            float faceWidth = alongX ? size.X : size.Z;
            float sign = face % 2 == 0 ? 1f : -1f;
            float yaw = face switch { 0 => -90f, 1 => 90f, 2 => 180f, _ => 0f };
            // About one window per 3 m after leaving a 1 m margin at both ends, and at least one.
            // A face of 14 m gets four columns 3 m apart, at -4.5, -1.5, 1.5 and 4.5.
            int columns = Math.Max(1, (int)((faceWidth - 2f) / 3f));
            float spacing = (faceWidth - 2f) / columns;
            for (int floor = 0; floor < floors; floor++)
            {
                float y = 2.2f + floor * floorHeight + 0.9f;
                for (int column = 0; column < columns; column++)
                {
                    float offset = -faceWidth * 0.5f + 1f + spacing * (column + 0.5f);
                    // The quad is set 3 cm in front of the wall so the two surfaces don't flicker.
                    var position = alongX
                        ? new Vector3(foot.X + offset, y, foot.Z + sign * (size.Z * 0.5f + 0.03f))
                        : new Vector3(foot.X + sign * (size.X * 0.5f + 0.03f), y, foot.Z + offset);
                    // Draws once for each window whatever the share. Day and night therefore stay
                    // in step, and a house window lit by day at 0.12 is also lit at night at 0.3.
                    bool lit = _random.NextDouble() < litShare;
                    var world = Matrix4x4.CreateScale(1.4f, 1.7f, 1f) * Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(position);
                    _batch.Add(PrimitiveMeshes.Quad, world, lit ? CityPalette.LitWindow : CityPalette.DarkWindow, lit ? 0.9f : 0f);
                }
            }
        }
    }

    // ---- props ----

    private void BusStop()
    {
        var stop = CityLayout.BusStop;
        // Shelter: back wall of glass toward the buildings, roof, two posts, a bench and the sign.
        _batch.Box(stop + new Vector3(1.5f, 1.25f, 0f), new Vector3(0.08f, 2.2f, 4f), CityPalette.Glass);
        _batch.Box(stop + new Vector3(0.8f, 2.45f, 0f), new Vector3(1.8f, 0.12f, 4.4f), CityPalette.Metal);
        _batch.Box(stop + new Vector3(1.5f, 1.2f, 2.1f), new Vector3(0.12f, 2.4f, 0.12f), CityPalette.Metal);
        _batch.Box(stop + new Vector3(1.5f, 1.2f, -2.1f), new Vector3(0.12f, 2.4f, 0.12f), CityPalette.Metal);
        _batch.Box(stop + new Vector3(1.1f, 0.5f, 0f), new Vector3(0.5f, 0.1f, 3f), CityPalette.Trunk);
        _batch.Box(stop + new Vector3(1.2f, 1.25f, -2.2f), new Vector3(0.06f, 2.3f, 0.9f), CityPalette.Hazard, 0f, 0.2f);
        // One collider covers the back wall and its posts. The roof, the bench and the sign don't
        // block, so companions and zombies can step under the shelter.
        Solid("Bus Stop", stop + new Vector3(1.5f, 1.2f, 0f), new Vector3(0.3f, 2.4f, 4.2f));
        _batch.Cylinder(stop + new Vector3(-1.3f, 0f, 3f), 0.06f, 2.8f, CityPalette.Metal);
        _batch.Box(stop + new Vector3(-1.3f, 2.8f, 3f), new Vector3(0.08f, 0.6f, 0.6f), CityPalette.Hazard, 0f, 0.3f);
    }

    private void StreetFurniture()
    {
        float aw = CityLayout.AvenueHalfWidth;
        // Lamps and trees along the avenue, alternating sides.
        int index = 0;
        // The index advances in the loop header, so a position skipped near a crossing still
        // counts for the change of sides.
        for (float z = CityLayout.MinZ + 10f; z < CityLayout.MaxZ; z += 26f, index++)
        {
            if (NearCrossing(z)) continue;
            float side = index % 2 == 0 ? 1f : -1f;
            // The yaw turns the arm towards x = 0: on the east side it is -90 degrees, which
            // points the arm to -X.
            Lamp(new Vector3(side * (aw + 0.8f), 0f, z), -side * 90f);
            Tree(new Vector3(-side * (aw + 2.2f), 0f, z + 8f));
        }
        foreach (float streetZ in new[] { CityLayout.FirstStreetZ, CityLayout.SecondStreetZ })
        {
            float sw = CityLayout.StreetHalfWidth;
            // Lamps on Second Street stop 4 m before the bridge, which gets its own lamps further
            // down.
            float maxX = streetZ == CityLayout.SecondStreetZ ? CityLayout.BridgeMinX - 4f : CityLayout.MaxX;
            index = 0;
            for (float x = CityLayout.MinX + 12f; x < maxX; x += 28f, index++)
            {
                if (MathF.Abs(x) < 16f) continue;
                float side = index % 2 == 0 ? 1f : -1f;
                Lamp(new Vector3(x, 0f, streetZ + side * (sw + 0.8f)), side > 0 ? 180f : 0f);
                // Tests the trunk's position as a single point, so a crown may still reach into a
                // reserved area.
                if (!Reserved(new Vector2(x + 10f, streetZ - side * (sw + 2.2f)), new Vector2(x + 10f, streetZ - side * (sw + 2.2f))))
                    Tree(new Vector3(x + 10f, 0f, streetZ - side * (sw + 2.2f)));
            }
        }
        // Two more where the convoy's and the chase's zombies cross the road at night: across the
        // avenue from the bus stop, and on Second Street's south side east of the crossing.
        Lamp(new Vector3(-aw - 0.8f, 0f, CityLayout.BusStop.Z), 90f);
        Lamp(new Vector3(62f, 0f, CityLayout.SecondStreetZ - CityLayout.StreetHalfWidth - 0.8f), 0f);
        // Lamps along the bridge.
        for (float x = CityLayout.BridgeMinX + 30f; x < CityLayout.BridgeMaxX; x += 45f)
            Lamp(new Vector3(x, 0f, CityLayout.SecondStreetZ + 5.2f), 180f);
        // A few trees on the far bank where the overpass zombies gather.
        for (int i = 0; i < 10; i++) Tree(new Vector3(Range(312f, 365f), 0f, Range(45f, 135f)));
    }

    /// <summary>
    /// True within 13 m of either cross street's centre line. It keeps lamps, trees and parked cars
    /// on the avenue out of the intersections.
    /// </summary>
    private static bool NearCrossing(float z) =>
        MathF.Abs(z - CityLayout.FirstStreetZ) < 13f || MathF.Abs(z - CityLayout.SecondStreetZ) < 13f;

    /// <summary>A street lamp whose arm reaches over the road (<paramref name="armYaw"/>); at night it lights.</summary>
    private void Lamp(Vector3 foot, float armYaw)
    {
        // Level unit vector of the arm. The callers pass multiples of 90 degrees, which the arm's
        // box below relies on.
        var arm = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, armYaw * MathUtil.Deg2Rad));
        _batch.Cylinder(foot, 0.12f, 6.2f, CityPalette.Metal);
        var head = foot + arm * 1.2f + new Vector3(0f, 6.2f, 0f);
        // The absolute arm direction stretches the box by 1.2 m along X or Z, so it needs no
        // rotation. An arm along -X gives a box of 1.32 by 0.12 by 0.12.
        _batch.Box(foot + arm * 0.6f + new Vector3(0f, 6.2f, 0f), new Vector3(0.12f, 0.12f, 0.12f) + new Vector3(MathF.Abs(arm.X), 0f, MathF.Abs(arm.Z)) * 1.2f, CityPalette.Metal);
        // By day no lamp counts as broken. At night every seventh is dark: numbers 3, 10, 17 and
        // so on.
        bool working = !_night || _lampCount % 7 != 3;
        _batch.Box(head - new Vector3(0f, 0.1f, 0f), new Vector3(0.5f, 0.18f, 0.5f), working ? CityPalette.LampGlow : CityPalette.Metal, 0f, working && _night ? 1f : 0.1f);
        Solid("Lamp Post", foot + new Vector3(0f, 3f, 0f), new Vector3(0.3f, 6f, 0.3f));
        if (_night && working)
        {
            // The pool of light on the road; seen from afar even where the lamp's light is off.
            LampPool(head with { Y = 0.05f });
            // Runs for working lamps at night, so StreetLights holds no dark lamps and is empty in
            // a day city.
            var light = new GameObject("Street Light", _root.Transform).AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = CityPalette.Sodium;
            light.Intensity = 2.1f;
            light.Range = 20f;
            light.Transform.Position = head - new Vector3(0f, 0.4f, 0f);
            light.GameObject.AddComponent<LightOptimize>().availableDistance = LampSwitchDistance;
            // Every fourth lamp is failing: the power in this town is not what it was.
            if (_lampCount % 4 == 1)
            {
                // Applies to lamps 1, 5, 9 and so on. Number 17 would be next after 13, but it is
                // dark and never gets here.
                var flicker = light.GameObject.AddComponent<LightFlicker>();
                flicker.MinLightIntensity = 0.2f;
                flicker.MaxLightIntensity = 1f;
            }
            _lights.Add(light);
        }
        // Counts dark lamps and day lamps too, so the pattern depends on the order of the Lamp
        // calls.
        _lampCount++;
    }

    /// <summary>A soft glow on the road under a lamp, one shared material for all of them.</summary>
    private void LampPool(Vector3 at)
    {
        // Made once and then reused. Changing it for one pool would change them all.
        _lampPoolMaterial ??= new Material("Lamp Pool", CityPalette.Sodium with { A = 0.3f }) { Emission = 1f, MainTexture = Characters.ContactShadow.SoftDiscTexture };
        var pool = new GameObject("Lamp Pool", _root.Transform);
        pool.Transform.Position = at;
        // Lays the upright quad flat on the road; the scale then makes it 8 m across.
        pool.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        pool.Transform.LocalScale = new Vector3(8f, 8f, 1f);
        var renderer = pool.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Quad;
        renderer.Material = _lampPoolMaterial;
    }

    /// <summary>
    /// Uses two draws, the height and the crown's colour, and scales trunk and crown with the
    /// height.
    /// </summary>
    private void Tree(Vector3 foot)
    {
        float height = Range(3.5f, 5.5f);
        _batch.Cylinder(foot, 0.18f, height * 0.55f, CityPalette.Trunk);
        var crown = _random.NextDouble() < 0.5 ? CityPalette.Leaves : CityPalette.DarkLeaves;
        _batch.Sphere(foot + new Vector3(0f, height * 0.7f, 0f), new Vector3(2.6f, height * 0.6f, 2.6f), crown);
        _batch.Sphere(foot + new Vector3(0.5f, height * 0.85f, 0.3f), new Vector3(1.8f, height * 0.4f, 1.8f), crown);
        // Blocks at the trunk alone, up to 2.4 m; the crown has no collider.
        Solid("Tree", foot + new Vector3(0f, 1.2f, 0f), new Vector3(0.4f, 2.4f, 0.4f));
    }

    private void Gate()
    {
        var gate = CityLayout.Gate;
        // Two container walls close the avenue but for a gap in the middle with a barrier arm.
        SolidBox("Gate Container West", gate + new Vector3(-5.6f, 1.3f, 0f), new Vector3(5.5f, 2.6f, 2.4f), CityPalette.Rust);
        // Each container is 5.5 m wide and centred 5.6 m out, so the gap between them runs from
        // -2.85 to 2.85.
        SolidBox("Gate Container East", gate + new Vector3(5.6f, 1.3f, 0f), new Vector3(5.5f, 2.6f, 2.4f), CityPalette.Cars[1]);
        SolidBox("Gate Pavement West", gate + new Vector3(-10f, 1f, 0f), new Vector3(3.4f, 2f, 1f), CityPalette.DarkConcrete);
        SolidBox("Gate Pavement East", gate + new Vector3(10f, 1f, 0f), new Vector3(3.4f, 2f, 1f), CityPalette.DarkConcrete);
        // Five pieces 1.25 m apart, in alternating colours, reach from -2.5 to 2.5. They have no
        // collider, so the arm doesn't close the gap to walkers.
        for (int i = 0; i < 5; i++) _batch.Box(gate + new Vector3(-2.5f + i * 1.25f, 1.1f, 0f), new Vector3(0.62f, 0.15f, 0.15f), i % 2 == 0 ? CityPalette.Hazard : CityPalette.White);
        _batch.Box(gate + new Vector3(-2.9f, 0.55f, 0f), new Vector3(0.25f, 1.1f, 0.25f), CityPalette.Metal);
        _batch.Box(gate + new Vector3(0f, 2.8f, 0f), new Vector3(0.3f, 0.3f, 0.3f), CityPalette.Hazard, 0f, _night ? 1f : 0.4f);
    }

    private void Barricades()
    {
        // Jersey barriers and sandbags where the town tried to hold its streets.
        var spots = new[]
        {
            (new Vector3(-3f, 0f, -14f), 10f), (new Vector3(4f, 0f, 15f), -8f), (new Vector3(-60f, 0f, 2f), 80f),
            (new Vector3(60f, 0f, -2f), 95f), (new Vector3(-2f, 0f, 104f), 5f), (new Vector3(-70f, 0f, 88f), 85f),
            (new Vector3(3f, 0f, -70f), -15f), (new Vector3(-4f, 0f, 175f), 0f), (new Vector3(330f, 0f, 90f), 90f),
        };
        foreach (var (at, yaw) in spots)
        {
            for (int i = -1; i <= 1; i++)
            {
                // Turns the offset by the spot's yaw, so the three 2 m barriers stay in one line,
                // 0.1 m apart.
                var offset = Vector3.Transform(new Vector3(i * 2.1f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));
                SolidBox("Barrier", at + offset + new Vector3(0f, 0.45f, 0f), new Vector3(2f, 0.9f, 0.6f), CityPalette.Concrete, yaw);
                // The band is 2 cm larger than the barrier in length and depth, so it shows on the
                // barrier's faces.
                _batch.Box(at + offset + new Vector3(0f, 0.7f, 0f), new Vector3(2.02f, 0.12f, 0.62f), CityPalette.Hazard, yaw);
            }
        }
    }

    private void ParkedCars()
    {
        // A car is 1.8 m wide, so a centre 1.3 m in from the road's edge leaves 0.4 m to the kerb.
        float kerb = CityLayout.AvenueHalfWidth - 1.3f;
        // The step is drawn in the loop header, so it is also taken after a skipped position.
        for (float z = CityLayout.MinZ + 6f; z < CityLayout.MaxZ - 6f; z += Range(9f, 22f))
        {
            // Keeps 8 m around the bus stop and the gate free, so parked cars don't block either.
            if (NearCrossing(z) || MathF.Abs(z - CityLayout.BusStop.Z) < 8f || MathF.Abs(z - CityLayout.Gate.Z) < 8f) continue;
            float side = _random.NextDouble() < 0.5 ? -1f : 1f;
            Car(new Vector3(side * kerb, 0f, z), side > 0 ? 180f + Range(-6f, 6f) : Range(-6f, 6f), _random.NextDouble() < 0.25);
        }
        foreach (float streetZ in new[] { CityLayout.FirstStreetZ, CityLayout.SecondStreetZ })
        {
            for (float x = CityLayout.MinX + 8f; x < CityLayout.MaxX - 10f; x += Range(14f, 30f))
            {
                // Skips the avenue's intersection and, on Second Street, what lies beyond 8 m
                // before the bridge.
                if (MathF.Abs(x) < 16f || (streetZ == CityLayout.SecondStreetZ && x > CityLayout.BridgeMinX - 8f)) continue;
                float side = _random.NextDouble() < 0.5 ? -1f : 1f;
                Car(new Vector3(x, 0f, streetZ + side * (CityLayout.StreetHalfWidth - 1.3f)), side > 0 ? 90f : -90f, _random.NextDouble() < 0.25);
            }
        }
        // Wrecks left across the intersections and on the bridge.
        Car(new Vector3(-3f, 0f, 4f), 62f, true);
        Car(new Vector3(3.5f, 0f, 86f), -35f, true);
        Car(new Vector3(200f, 0f, 87.5f), 100f, true);
        Car(new Vector3(150f, 0f, 92f), 75f, false);
    }

    private void Car(Vector3 at, float yaw, bool wreck)
    {
        // A wreck takes its colour without a draw, while an intact car uses one, so changing a
        // car's wreck flag shifts the later draws.
        var color = wreck ? CityPalette.Rust : CityPalette.Cars[_random.Next(CityPalette.Cars.Length)];
        var turn = Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(at);
        // Places a part in the car's own space, with its length along Z, before turn rotates and
        // moves the whole car.
        void Part(Vector3 center, Vector3 size, Color c) => _batch.Add(PrimitiveMeshes.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * turn, c);
        Part(new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.7f, 4.2f), color);
        Part(new Vector3(0f, 1.38f, -0.2f), new Vector3(1.6f, 0.56f, 2.1f), wreck ? CityPalette.Metal : color);
        // The glass is 4 cm wider than the cabin but shorter and lower, so it shows as a band
        // along the sides.
        Part(new Vector3(0f, 1.38f, -0.2f), new Vector3(1.64f, 0.4f, 1.9f), CityPalette.DarkWindow);
        Part(new Vector3(0f, 0.7f, 2.11f), new Vector3(1.5f, 0.2f, 0.04f), CityPalette.Kerb);
        foreach (var (x, z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
        {
            // Flattens a cylinder into a disc and tips it by 90 degrees so that its axis runs
            // across the car. The centre at 0.33 is half the 0.66 diameter, so the wheel just
            // touches the ground.
            var wheel = Matrix4x4.CreateScale(0.66f, 0.12f, 0.66f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(new Vector3(x, 0.33f, z)) * turn;
            // Takes the last mesh in the cylinder's level-of-detail list, or the cylinder itself
            // when there is no list.
            _batch.Add(PrimitiveMeshes.Cylinder.LevelOfDetail?[PrimitiveMeshes.Cylinder.LevelOfDetail.Count - 1] ?? PrimitiveMeshes.Cylinder, wheel, CityPalette.Metal);
        }
        Solid(wreck ? "Wreck" : "Parked Car", at + new Vector3(0f, 0.8f, 0f), new Vector3(1.9f, 1.6f, 4.3f), yaw);
        // The body is merged into the batch and has no object of its own, so this empty one gives
        // the contact shadow a transform with the car's place and yaw.
        var footing = new GameObject(wreck ? "Wreck Footing" : "Parked Car Footing", _root.Transform);
        footing.Transform.Position = at;
        footing.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        Characters.ContactShadow.Add(footing.Transform, 2.7f, 5.4f);
    }

    private void Skyline()
    {
        // A ring of far blocks without windows, grey in the haze, so the city seems to go on.
        for (int i = 0; i < 36; i++)
        {
            // The 36 blocks stand 10 degrees apart, shifted by up to 0.05 radians, or about 3
            // degrees, so neighbours keep their order around the ring.
            float angle = i * MathF.Tau / 36f + Range(-0.05f, 0.05f);
            float distance = Range(330f, 420f);
            var at = new Vector3(130f + MathF.Sin(angle) * distance, 0f, 40f + MathF.Cos(angle) * distance);
            float height = Range(20f, 60f);
            // The factor 57.3 turns radians into degrees, so each block is turned to face the
            // ring's centre at (130, 40). There is no collider, as the ring is just a backdrop.
            _batch.Box(at + new Vector3(0f, height * 0.5f, 0f), new Vector3(Range(20f, 40f), height, Range(20f, 40f)), CityPalette.Far, angle * 57.3f);
        }
    }
}
