/*
 * Builds a complete gun shop in a headless host so that tests can drive it and read what it
 * displays. The constructor registers two scenes, lets the caller prepare stored progress, then
 * loads the shop scene, which runs Build, and steps once. Build creates the widgets, models and
 * dialog and publishes the main ones through the properties, so these are usable only after the
 * load. Disposing the fixture disposes the host with it.
 */
using System.Numerics;
using Scopefall.Game.Menus;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Tests.Menus;

/// <summary>
/// A small gun shop of three guns priced 0, 1500 and 4000, built as a scene so that its fields are
/// wired before it wakes. Set the progress store with <paramref name="store"/> before it loads.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    /// <summary>
    /// Stats are positional and Build copies them by index: damage, range, stability, zoom,
    /// magazine, fire rate, reloading. The Scout's third number, 40, therefore becomes its
    /// Stability; reordering a row silently changes what is tested.
    /// </summary>
    public static readonly (string Name, int Price, int[] Stats)[] Table =
    {
        ("Scout", 0, new[] { 20, 30, 40, 4, 5, 60, 70 }),
        ("Marksman", 1500, new[] { 55, 60, 50, 8, 10, 40, 50 }),
        ("Longbow", 4000, new[] { 90, 95, 70, 12, 5, 20, 30 }),
    };

    public ShopFixture(Action<GameHost>? store = null)
    {
        var scenes = new BuildList()
            .Add("Shop", () => new DelegateScene("Shop", Build))
            .Add(GunSelection.MainMenuScene, () => new DelegateScene(GunSelection.MainMenuScene, () => new GameObject("Menu Marker")));
        Host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = scenes });
        // The callback needs a live host to write to, yet must finish before the load, because the
        // shop may read owned guns and money as it wakes.
        store?.Invoke(Host);
        Host.LoadSceneNow(0);
        Host.Step();
    }

    public GameHost Host { get; }

    /// <summary>
    /// Assigned by Build while the scene loads, which the constructor forces, so callers do not
    /// meet the null placeholder.
    /// </summary>
    public GunSelection Shop { get; private set; } = null!;

    public RotateObject Turntable { get; private set; } = null!;

    public DialogScreen Dialog { get; private set; } = null!;

    public ShowInformation Notice { get; private set; } = null!;

    public GameObject Model(int index) => Shop.guns[index].m_Gun!;

    public string Price => Shop.price!.Content;

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Runs as the scene's build step. Widgets that others refer to are created first, so that the
    /// shop component can be handed finished references at the end.
    /// </summary>
    private void Build()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var stage = new GameObject("Stage");
        var guns = new Guns[Table.Length];
        for (int i = 0; i < Table.Length; i++)
        {
            var (name, price, s) = Table[i];
            var model = new GameObject(name, stage.Transform);
            model.AddComponent<MoveLeftToRight>();
            // Models start hidden, so one that is visible later has been switched on since the
            // scene was built.
            model.SetActive(false);
            guns[i] = new Guns
            {
                m_Gun = model,
                Name = name,
                Price = price,
                Damage = s[0],
                Rang = s[1],
                Stability = s[2],
                MaxZoom = s[3],
                MagSize = s[4],
                FireRate = s[5],
                Reloading = s[6],
            };
        }
        var view = Widget<RawImage>("GunRedrer", canvas.Transform);
        Turntable = view.GameObject.AddComponent<RotateObject>();
        var topbar = new GameObject("Top Bar", canvas.Transform).AddComponent<TopBar>();
        topbar.gold = Widget<Text>("Gold", topbar.Transform);
        topbar.money = Widget<Text>("Money", topbar.Transform);

        var dialogs = new GameObject("Dialogs", canvas.Transform);
        dialogs.AddComponent<DialogRegistry>();
        var dialogObject = new GameObject("Dialog 7", dialogs.Transform);
        Dialog = dialogObject.AddComponent<DialogScreen>();
        // The dialog carries the id the shop uses for too little money, and sits under the object
        // that holds the registry.
        Dialog.Id = GunSelection.InsufficientMoneyDialog;
        Notice = dialogObject.AddComponent<ShowInformation>();
        Notice.headline = Widget<Text>("Headline", dialogObject.Transform);
        Notice.information = Widget<Text>("Information", dialogObject.Transform);
        // Hidden only after its texts are wired; a test can then tell from its active state
        // whether it has been opened.
        dialogObject.SetActive(false);

        var shopObject = new GameObject("Gun Selection", canvas.Transform);
        Shop = shopObject.AddComponent<GunSelection>();
        Shop.guns = guns;
        Shop.m_Lock = Widget<Image>("Lock", canvas.Transform);
        Shop.m_Lock.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        Shop.GunRedrer = view;
        Shop.buyButton = Widget<Button>("Buy", canvas.Transform).GameObject;
        Shop.selectButton = Widget<Button>("Equip", canvas.Transform).GameObject;
        Shop.selectButton.SetActive(false);
        Shop.price = Widget<Text>("Price", canvas.Transform);
        Shop.leftButton = Widget<Button>("Left", canvas.Transform);
        Shop.RightButton = Widget<Button>("Right", canvas.Transform);
        Shop.topbar = topbar;
        Shop.GunSpec = new DisplayGunsSpecification
        {
            GunName = Widget<Text>("Gun Name", canvas.Transform),
            Damage = Bar("Damage", canvas),
            range = Bar("Range", canvas),
            Stability = Bar("Stability", canvas),
            MaxZoom = Bar("Max Zoom", canvas),
            MagSize = Bar("Mag Size", canvas),
            FireRate = Bar("Fire Rate", canvas),
            Reloading = Bar("Reloading", canvas),
        };
    }

    /// <summary>
    /// Builds a new array on each read, in the same order as Stats in Table, so bar i can be
    /// compared with stat i.
    /// </summary>
    public Slider[] Bars => new[]
    {
        Shop.GunSpec.Damage!, Shop.GunSpec.range!, Shop.GunSpec.Stability!, Shop.GunSpec.MaxZoom!,
        Shop.GunSpec.MagSize!, Shop.GunSpec.FireRate!, Shop.GunSpec.Reloading!,
    };

    private static Slider Bar(string name, Canvas canvas)
    {
        var bar = Widget<Slider>(name, canvas.Transform);
        // A ceiling of 100 leaves room for the largest stat in the table, 95, so the table's
        // numbers can be shown unscaled.
        bar.MaxValue = 100f;
        return bar;
    }

    private static T Widget<T>(string name, Transform parent) where T : Widget, new() =>
        new GameObject(name, parent).AddComponent<T>();
}
