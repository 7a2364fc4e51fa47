using System.Numerics;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// The aiming cross in the middle of the screen, placed under a canvas. It shows only while the
/// game's <see cref="WeaponKitSystem.ShowCrosshair"/> says so, and hides while the scope is up,
/// because the scope brings its own reticle.
/// </summary>
public sealed class Crosshair : Behaviour
{
    public const string MarkName = "Crosshair mark";

    private WeaponKitSystem? _settings;

    /// <summary>What is shown and hidden; four ticks and a dot are made under this object when not set.</summary>
    public GameObject? Mark { get; set; }

    /// <summary>Whose scope hides the cross; none means it never hides for a scope.</summary>
    public GunHandler? Handler { get; set; }

    public bool HideWhileZoomed { get; set; } = true;

    private Color _color = Color.FromHex("#ECEFF1", 0.9f);
    private readonly List<Image> _ticks = new(5);

    /// <summary>Colour of the ticks; changing it recolours a mark that is already made.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            for (int i = 0; i < _ticks.Count; i++)
                if (_ticks[i].IsAlive()) _ticks[i].Color = value;
        }
    }

    public bool IsShown => Mark.IsAlive() && Mark!.ActiveSelf;

    public override void Awake()
    {
        _settings = GameObject.World.Host.GetOrAddSystem<WeaponKitSystem>();
        Mark ??= BuildMark();
        Refresh();
    }

    public override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (!Mark.IsAlive() || _settings is null) return;
        bool show = _settings.IsCrosshairShown();
        if (show && HideWhileZoomed && Handler.IsAlive() && Handler!.CurrentGun is { IsZoomed: true }) show = false;
        if (Mark!.ActiveSelf != show) Mark.SetActive(show);
    }

    private GameObject BuildMark()
    {
        var mark = new GameObject(MarkName, Transform);
        mark.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48f, 48f));
        AddTick(mark, new Vector2(0f, -14f), new Vector2(2f, 12f));
        AddTick(mark, new Vector2(0f, 14f), new Vector2(2f, 12f));
        AddTick(mark, new Vector2(-14f, 0f), new Vector2(12f, 2f));
        AddTick(mark, new Vector2(14f, 0f), new Vector2(12f, 2f));
        AddTick(mark, Vector2.Zero, new Vector2(2f, 2f));
        return mark;
    }

    private void AddTick(GameObject mark, Vector2 position, Vector2 size)
    {
        var tick = new GameObject("Tick", mark.Transform);
        tick.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        var image = tick.AddComponent<Image>();
        image.Color = Color;
        image.RaycastTarget = false;
        _ticks.Add(image);
    }
}
