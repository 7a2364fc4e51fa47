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

    /// <summary>Canvas units along the bar; the bar's metres come from <paramref name="widthMetres"/>.</summary>
    private const float UnitsWide = 100f;
    private const float UnitsHigh = 12f;

    public static Slider Build(Transform parent, Vector3 localPosition, float widthMetres, int hitPoints, string fillColor)
    {
        var bar = new GameObject(BarName, parent);
        bar.Transform.LocalPosition = localPosition;
        WorldCanvas.Make(bar, new Vector2(UnitsWide, UnitsHigh), widthMetres / UnitsWide);
        var back = bar.AddComponent<Image>();
        back.Color = Color.FromHex(CharacterPalette.BarBack, 0.85f);
        back.RaycastTarget = false;
        back.RectTransform.Fill();

        var area = new GameObject("Fill Area", bar.Transform);
        area.AddComponent<RectTransform>().Fill(1.5f, 1.5f, 1.5f, 1.5f);
        var fill = new GameObject("Fill", area.Transform);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.FromHex(fillColor);
        fillImage.RaycastTarget = false;
        fillImage.RectTransform.Fill();

        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fillImage.RectTransform;
        slider.MaxValue = hitPoints;
        slider.Value = hitPoints;
        return slider;
    }
}
