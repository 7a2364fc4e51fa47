using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Characters;

/// <summary>
/// A thin bar floating over a character or vehicle: red (or hazard orange for vehicles) on dark,
/// turned to the camera. Its slider runs from 0 to the holder's hit points and starts full.
/// </summary>
public static class HealthBars
{
    public const string BarName = "Healbar";

    /// <summary>
    /// The bars' own layer: they are HUD drawn in the world, so the cut scenes' cameras, which show
    /// the scene alone, leave this layer out.
    /// </summary>
    public const int BarLayer = 10;

    /// <summary>Canvas units along the bar; the bar's metres come from the width asked for.</summary>
    private const float UnitsWide = 100f;
    private const float UnitsHigh = 10f;

    public static Slider Build(Transform parent, Vector3 localPosition, float widthMetres, int hitPoints, string fillColor)
    {
        var root = new GameObject(BarName, parent) { Layer = BarLayer };
        root.Transform.LocalPosition = localPosition;
        // A world canvas takes its size in metres from its units alone, whatever the character's scale.
        WorldCanvas.Make(root, new Vector2(UnitsWide, UnitsHigh), widthMetres / UnitsWide);

        var bar = new GameObject("Bar", root.Transform);
        bar.AddComponent<RectTransform>().Fill();
        var back = bar.AddComponent<Image>();
        back.Color = Color.FromHex(CharacterPalette.BarBack, 0.85f);
        back.RaycastTarget = false;
        var area = new GameObject("Fill Area", bar.Transform);
        area.AddComponent<RectTransform>().Fill(1.5f, 1.5f, 1.5f, 1.5f);
        var fill = new GameObject("Fill", area.Transform);
        var fillRect = fill.AddComponent<RectTransform>();
        fillRect.Fill();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.FromHex(fillColor);
        fillImage.RaycastTarget = false;

        // Left interactable: a world canvas takes no pointers anyway, and a disabled slider would dim the bar.
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.MaxValue = hitPoints;
        slider.Value = hitPoints;
        return slider;
    }
}
