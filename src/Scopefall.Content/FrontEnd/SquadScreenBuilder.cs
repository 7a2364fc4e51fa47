/*
 * Assembles the bus-choosing screen in code: a 3D yard with a turntable, buses and crews, then a
 * canvas of controls over it. Build is the way in and calls the private helpers in turn. Depot
 * makes the table, Vehicles hangs one seat on it for each entry of SquadVehicles.All, and the UI
 * helpers connect their buttons to methods of a single SquadSelection. That component is the
 * shared state: the objects made here are stored in its fields before it is switched on. Its
 * prices, buses, crews and spec panels share one index, the shop order.
 */
using System.Numerics;
using Scopefall.Content.Characters;
using Scopefall.Content.FrontEnd;
using Scopefall.Content.Kit;
using Scopefall.Content.World;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The squad screen: a floodlit night depot where the three buses stand on one big turntable,
/// each with its crew lined up beside it. The arrows turn the table to the next bus (the crew of
/// the bus in front step up), its panel shows its armour, seats and speed, and the bottom bar says whether it
/// is owned or what it costs in gold, with the buy and choose buttons.
/// </summary>
public static class SquadScreenBuilder
{
    public const string InsufficientGoldHeadline = "NOT ENOUGH GOLD";
    public const string InsufficientGoldDescription = "This bus costs more gold than you have. Finish missions or exchange for gold, then come back.";

    /// <summary>
    /// Distance from the table's centre to each bus's seat. The plate, the rim and the camera are
    /// worked out from it too, so a change moves them together: at 9 the plate is scaled to 20.7
    /// and the camera stands at z -26, 17 units out from the front seat.
    /// </summary>
    private const float TurntableRadius = 9f;
    /// <summary>
    /// The table's yaw in degrees that brings each bus to the front, in shop order. The gaps are
    /// uneven (120, 130, then 110 back to the start). Vehicles reads one entry per bus, so a fourth
    /// bus without a fourth stop would fail on the array index.
    /// </summary>
    private static readonly float[] Stops = { 0f, 120f, 250f };

    /// <summary>
    /// Returns the selection component wired and active. The table has to exist before Vehicles can
    /// hang seats on it, and the click source before the buttons that are given it.
    /// </summary>
    public static SquadSelection Build()
    {
        var depot = Depot();
        var squadObject = new GameObject("Squad Selection");
        var clicks = Ui.ClickSource(squadObject.Transform);
        // Held inactive until the end of Build, so SquadSelection does not start running with its
        // prices, buses, labels or panels still unset. A new field that it reads should be filled
        // before the object is activated again.
        squadObject.SetActive(false);
        var squad = squadObject.AddComponent<SquadSelection>();
        squad.SceneLoader = squadObject.AddComponent<SceneLoader>();
        squad.cylender = depot;
        squad.prices = SquadVehicles.Prices();
        Vehicles(depot, squad);

        var canvas = Ui.Canvas("Squad Canvas");
        var root = canvas.Transform;
        var back = Ui.TopBar(root, "CHOOSE YOUR BUS", "SQUAD", clicks, out _);
        back.OnClick.AddListener(squad.BackButton);
        squadObject.AddComponent<EscapeAction>().action = squad.BackButton;
        // Right edges are counted leftwards from the sound button in the corner: its 56 plus a gap
        // of 12 gives 68 for the gold chip, and that chip's 150 plus another 12 gives 230 for the
        // money chip. The extra 2 downwards centres a chip 52 high on a button 56 high.
        squad.gold = Ui.Chip("Gold", root, MenuArt.Coin, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin - 68f, Ui.SafeMargin + 2f), new Vector2(150f, 52f)));
        squad.money = Ui.Chip("Money", root, MenuArt.Cash, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin - 230f, Ui.SafeMargin + 2f), new Vector2(190f, 52f)));
        SoundButtons(root, squad, clicks);

        // Offsets run right and down from the anchor, so the right arrow needs a negative x to
        // stay on the screen.
        squad.leftBtn = Arrow(root, "Left", Anchor.TopLeft, new Vector2(Ui.SafeMargin, 300f), MenuArt.ChevronLeft, squad.LeftFun, clicks).GameObject;
        squad.rightBtn = Arrow(root, "Right", Anchor.TopRight, new Vector2(-Ui.SafeMargin, 300f), MenuArt.ChevronRight, squad.RightFun, clicks).GameObject;
        squad.specs = new GameObject[SquadVehicles.All.Count];
        // Only the first panel starts visible. It matches the first bus, whose stop is 0 and which
        // therefore stands in front before the table has turned.
        for (int i = 0; i < SquadVehicles.All.Count; i++) squad.specs[i] = SpecPanel(root, SquadVehicles.All[i], i != 0);
        BottomBar(root, squad, clicks);

        var dialogs = Ui.Canvas("Dialog Canvas", 10);
        dialogs.GameObject.AddComponent<DialogRegistry>();
        var dialog = NoticeDialogBuilder.Build(dialogs.Transform, 6, clicks, out var texts);
        texts.Init(InsufficientGoldHeadline, InsufficientGoldDescription);
        squad.InsufficientGoldPanel = dialog.GameObject;
        squad.Loading = MenuPanels.Loading(root, overlay: false, out _);
        squadObject.SetActive(true);
        return squad;
    }

    /// <summary>The depot, its lights and the camera; returns the turntable.</summary>
    private static GameObject Depot()
    {
        SkyAndSun.Depot.Apply();

        var ground = Primitives.Create(PrimitiveType.Cube, "Depot Yard", Color.FromHex("#3B3F45"));
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        ground.Transform.LocalScale = new Vector3(120f, 0.2f, 120f);
        var wall = Primitives.Create(PrimitiveType.Cube, "Depot Wall", Color.FromHex("#6F7F86"));
        wall.Transform.Position = new Vector3(0f, 5f, 16f);
        wall.Transform.LocalScale = new Vector3(70f, 10f, 0.6f);
        // Six bays ten units apart, from x -25 to 25, so the row is centred on the wall. The
        // wall's near face is at z 15.7 (16 less half of 0.6). A door 0.1 deep centred on 15.65
        // ends exactly there, and the light sits slightly nearer the camera, above the door's top
        // at 6.
        for (int i = 0; i < 6; i++)
        {
            var door = Primitives.Create(PrimitiveType.Cube, "Garage Door", Color.FromHex(i % 2 == 0 ? "#8C7B6B" : "#1F2A33"));
            door.Transform.Position = new Vector3(-25f + i * 10f, 3f, 15.65f);
            door.Transform.LocalScale = new Vector3(8f, 6f, 0.1f);
            var sign = Primitives.Create(PrimitiveType.Cube, "Bay Light", Color.FromHex("#F2C66D"));
            sign.Transform.Position = new Vector3(-25f + i * 10f, 6.6f, 15.6f);
            sign.Transform.LocalScale = new Vector3(1.4f, 0.25f, 0.05f);
            sign.GetComponent<MeshRenderer>()!.Material.Emission = 0.9f;
        }
        foreach (float x in new[] { -14f, 14f })
        {
            var pole = Primitives.Create(PrimitiveType.Cylinder, "Flood Pole", Color.FromHex("#2A2F36"));
            pole.Transform.Position = new Vector3(x, 0f, -6f);
            pole.Transform.LocalScale = new Vector3(0.25f, 9f, 0.25f);
            // The lamp is set apart from its pole, at x 9.8 instead of 14 and nearer the camera,
            // so that the light reaches the front bus from the side the player sees.
            var lamp = new GameObject("Floodlight").AddComponent<Light>();
            lamp.Type = LightType.Point;
            lamp.Color = Color.FromHex("#FFD9A0");
            lamp.Intensity = 2.4f;
            lamp.Range = 30f;
            lamp.Transform.Position = new Vector3(x * 0.7f, 8.5f, -10f);
        }

        var table = Primitives.Create(PrimitiveType.Cylinder, "cylender", Color.FromHex("#2A2F36"));
        table.Transform.Position = new Vector3(0f, 0f, 0f);
        // The table keeps a scale of 1 and hides its own mesh because the seats are its children:
        // a stretched table would stretch the buses and crews as well. The visible plate and rim
        // are separate children, so they still turn with it.
        table.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        var plate = table.GetComponent<MeshRenderer>()!;
        plate.Enabled = false;
        var disc = Primitives.Create(PrimitiveType.Cylinder, "Turntable Plate", Color.FromHex("#A7A39A"), table.Transform);
        disc.Transform.LocalScale = new Vector3(TurntableRadius * 2.3f, 0.12f, TurntableRadius * 2.3f);
        var rim = Primitives.Create(PrimitiveType.Cylinder, "Turntable Rim", Palette.Accent, table.Transform);
        // Slightly wider than the plate (21.24 against 20.7) and set 0.02 lower, so the rim shows
        // as a thin glowing ring around it.
        rim.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        rim.Transform.LocalScale = new Vector3(TurntableRadius * 2.36f, 0.1f, TurntableRadius * 2.36f);
        rim.GetComponent<MeshRenderer>()!.Material.Emission = 0.35f;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = Color.FromHex("#141C2E");
        camera.Transform.Position = new Vector3(0.5f, 4.6f, -TurntableRadius - 17f);
        // Aims one unit behind the front seat and 2.4 to the side of the table's centre line,
        // which keeps the bus out of the exact middle of the view.
        camera.Transform.LookAt(new Vector3(2.4f, 1.5f, -TurntableRadius + 1f));
        return table;
    }

    /// <summary>Each bus on the table where the table's stop for it brings it to the front, its crew beside it.</summary>
    private static void Vehicles(GameObject table, SquadSelection squad)
    {
        int count = SquadVehicles.All.Count;
        squad.buses = new GameObject[count];
        squad.InsideCompanion = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            // Turning the table by its stop's yaw brings this seat round to the front (towards the camera).
            float seat = -Stops[i];
            var seatRotation = Rotations.Euler(0f, seat, 0f);
            // The seat carries both the bus and its crew, whose positions below are local to it:
            // +z points to the table's centre, and -z points outwards, towards the camera when
            // this seat is in front.
            var seatObject = new GameObject("Seat " + (i + 1), table.Transform);
            // The front point (0, 0.1, -9) is swung round by the seat's yaw. For the second bus,
            // -120 degrees gives z 4.5 and about 7.8 to the side, and turning the table by 120
            // brings it back to z -9. The height of 0.1 lifts the seat off the table's base.
            seatObject.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.1f, -TurntableRadius), seatRotation);
            seatObject.Transform.LocalRotation = seatRotation;
            // Side-on to the camera, a little turned so the front reads.
            var bus = SquadVehicles.Spawn(i, Vector3.Zero, Quaternion.Identity, seatObject.Transform, protectedTarget: false);
            // Spawn was given a zero position and no rotation, so the pose that counts is the one
            // set here. The 1.2 moves the bus inwards from the seat point and leaves room for the
            // crew, who stand 2.6 outwards.
            bus.Transform.LocalPosition = new Vector3(-0.5f, 0f, 1.2f);
            bus.Transform.LocalRotation = Rotations.Euler(0f, 70f, 0f);
            HideHealthBar(bus);
            squad.buses[i] = bus;

            var crew = new GameObject("Crew", seatObject.Transform);
            crew.Transform.LocalPosition = new Vector3(0f, 0f, -2.6f);
            var looks = SquadVehicles.All[i].Crew;
            for (int c = 0; c < looks.Length; c++)
            {
                var member = new GameObject("Companion " + (c + 1), crew.Transform);
                member.Transform.LocalPosition = new Vector3(-3.2f + c * 1.4f, 0f, 0f);
                // A yaw of 180 faces outwards, and each member is turned 8 degrees more than the
                // one before to fan the line: a crew of two gets 172 and 180, a crew of four 164,
                // 172, 180 and 188.
                member.Transform.LocalRotation = Rotations.Euler(0f, 180f + (c - looks.Length * 0.5f) * 8f, 0f);
                HumanoidBuilder.Build(member, looks[c]);
                member.AddComponent<Animator>().Controller = SurvivorAnimations.Living(cower: false);
            }
            // Scaling the parent widens the spacing as well as the people: the first member's x of
            // -3.2 becomes -3.84 at 1.2. The first crew starts larger because its bus is the one
            // in front.
            crew.Transform.LocalScale = new Vector3(i == 0 ? 1.2f : 1.1f);
            squad.InsideCompanion[i] = crew;
        }
    }

    /// <summary>
    /// Switches off the canvas above each slider in the bus, or the slider itself when it has no
    /// canvas. Inactive children are searched too, so a bar that is hidden for now is also found.
    /// </summary>
    private static void HideHealthBar(GameObject bus)
    {
        var bars = new List<Slider>();
        bus.GetComponentsInChildren(bars, includeInactive: true);
        foreach (var bar in bars)
        {
            var canvas = bar.GetComponentInParent<Canvas>();
            (canvas?.GameObject ?? bar.GameObject).SetActive(false);
        }
    }

    /// <summary>
    /// The two buttons occupy the same square, and the SoundSwitch gets both so that one can stand
    /// in for the other. Each is named for the state it shows, not for what it does: pressing Sound
    /// On calls DisableSound, and Sound Off calls EnableSound.
    /// </summary>
    private static void SoundButtons(Transform root, SquadSelection squad, AudioSource clicks)
    {
        var on = Ui.IconButton("Sound On", root, MenuArt.SpeakerOn, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin, Ui.SafeMargin), new Vector2(56f, 56f))).WithClick(clicks);
        var off = Ui.IconButton("Sound Off", root, MenuArt.SpeakerOff, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin, Ui.SafeMargin), new Vector2(56f, 56f)));
        on.OnClick.AddListener(squad.DisableSound);
        off.OnClick.AddListener(squad.EnableSound);
        // The switch shows the stored setting, whichever screen set it last.
        var sound = new GameObject("Sound Switch", root).AddComponent<SoundSwitch>();
        sound.soundOnButton = on.GameObject;
        sound.soundOffButton = off.GameObject;
    }

    /// <summary>A browse arrow: the chevron icon on the secondary face, as in the gun shop.</summary>
    private static Button Arrow(Transform root, string name, Vector2 anchor, Vector2 position, Texture chevron, Action action, AudioSource clicks)
    {
        var button = Ui.IconButton(name + " Arrow", root, chevron, Place.Pinned(anchor, position, new Vector2(72f, 96f))).WithClick(clicks);
        button.OnClick.AddListener(() => action());
        return button;
    }

    /// <summary>
    /// Builds one bus's card and returns its object for squad.specs. Its right edge is 90 in from
    /// the margin, which clears the right arrow (72 wide) by 18.
    /// </summary>
    private static GameObject SpecPanel(Transform root, SquadVehicles.Vehicle vehicle, bool hidden)
    {
        var card = Ui.Card(vehicle.Name + " Specs", root, Place.Pinned(Anchor.TopRight, new Vector2(-Ui.SafeMargin - 90f, 110f), new Vector2(330f, 270f)), Palette.Panel.WithAlpha(0.92f), 10f);
        var t = card.Transform;
        Ui.Label("Name", t, Place.Pinned(Anchor.TopLeft, new Vector2(20f, 14f), new Vector2(300f, 44f)), vehicle.Name, TypeScale.Heading, FontFace.Heading, Palette.Text);
        Ui.Label("Tagline", t, Place.Pinned(Anchor.TopLeft, new Vector2(20f, 58f), new Vector2(296f, 42f)), vehicle.Tagline, TypeScale.Caption, FontFace.Body, Palette.Muted, HorizontalAlignment.Left, VerticalAlignment.Top);
        Bar(t, "ARMOUR", vehicle.Armour, 108f);
        Bar(t, "SEATS", vehicle.Seats, 150f);
        Bar(t, "SPEED", vehicle.Speed, 192f);
        Ui.Label("Crew", t, Place.Pinned(Anchor.TopLeft, new Vector2(20f, 232f), new Vector2(290f, 26f)), "CREW OF " + vehicle.Crew.Length, TypeScale.Note, FontFace.Heading, Palette.Accent);
        card.GameObject.SetActive(!hidden);
        return card.GameObject;
    }

    /// <summary>
    /// Expects a value from 0 to 100. The division is by 100f because whole-number division would
    /// turn 35 into 0; as written, 35 fills 0.35 of the track, or 66.5 of its 190 units. The track
    /// is 7 below the label's top, which centres its 10 on the label's 24.
    /// </summary>
    private static void Bar(Transform parent, string name, int value, float y)
    {
        Ui.Label(name, parent, Place.Pinned(Anchor.TopLeft, new Vector2(20f, y), new Vector2(100f, 24f)), name, TypeScale.Small, FontFace.Heading, Palette.Muted);
        var track = Ui.Card(name + " Track", parent, Place.Pinned(Anchor.TopLeft, new Vector2(120f, y + 7f), new Vector2(190f, 10f)), Palette.PanelLight, 5f);
        track.RaycastTarget = false;
        var fill = new GameObject("Fill", track.Transform).AddComponent<Image>();
        fill.Color = Palette.Accent;
        fill.CornerRadius = 5f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = value / 100f;
        fill.RaycastTarget = false;
        fill.RectTransform.Fill();
    }

    /// <summary>
    /// Fills the squad's lockImage, price, totalEarning and buyButton, so it has to run before the
    /// squad is activated.
    /// </summary>
    private static void BottomBar(Transform root, SquadSelection squad, AudioSource clicks)
    {
        var bar = Ui.Card("Bottom Bar", root, Place.Pinned(Anchor.BottomCentre, new Vector2(0f, -Ui.SafeMargin), new Vector2(720f, 96f)), Palette.Panel.WithAlpha(0.94f), 12f);
        var t = bar.Transform;
        Ui.Label("Price Caption", t, Place.Pinned(Anchor.TopLeft, new Vector2(24f, 14f), new Vector2(120f, 22f)), "PRICE", TypeScale.Small, FontFace.Heading, Palette.Muted);
        // The padlock and the coin say "costs gold"; both go when the bus is owned.
        var locked = Ui.Group("Lock", t, Place.Pinned(Anchor.TopLeft, new Vector2(22f, 40f), new Vector2(90f, 44f)));
        Ui.Icon("Padlock", locked.Transform, MenuArt.Padlock, Place.Pinned(Anchor.TopLeft, Vector2.Zero, new Vector2(40f, 40f)), Palette.Text);
        Ui.Icon("Coin", locked.Transform, MenuArt.Coin, Place.Pinned(Anchor.TopLeft, new Vector2(48f, 4f), new Vector2(32f, 32f)));
        squad.lockImage = locked.GameObject;
        squad.price = Ui.Label("Price", t, Place.Pinned(Anchor.TopLeft, new Vector2(110f, 36f), new Vector2(160f, 48f)), string.Empty, TypeScale.Heading, FontFace.Heading, Palette.Gold);
        var balance = Ui.Label("Balance Caption", t, Place.Pinned(Anchor.TopLeft, new Vector2(250f, 14f), new Vector2(120f, 22f)), "YOUR GOLD", TypeScale.Caption, FontFace.Heading, Palette.Muted);
        _ = balance;
        squad.totalEarning = Ui.Label("Total Earning", t, Place.Pinned(Anchor.TopLeft, new Vector2(250f, 40f), new Vector2(110f, 44f)), string.Empty, TypeScale.Subheading, FontFace.Heading, Palette.Text);
        // Placed from the right edge: Choose takes 20 to 200, and 212 leaves a gap of 12 before
        // Buy.
        var buy = Ui.Button("Buy", t, Place.Pinned(Anchor.TopRight, new Vector2(-212f, 16f), new Vector2(170f, 64f)), "BUY", ButtonKind.Secondary, TypeScale.Subheading).WithClick(clicks);
        buy.OnClick.AddListener(squad.BuyButton);
        squad.buyButton = buy.GameObject;
        var choose = Ui.Button("Choose", t, Place.Pinned(Anchor.TopRight, new Vector2(-20f, 16f), new Vector2(180f, 64f)), "CHOOSE", ButtonKind.Primary, TypeScale.Subheading).WithClick(clicks);
        choose.OnClick.AddListener(squad.SelectVehicle);
    }
}
