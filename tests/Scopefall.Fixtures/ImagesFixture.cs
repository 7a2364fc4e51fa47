using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>The canvas's image kinds: fills, rounded panels, pictures made in code.</summary>
internal sealed class ImagesFixture : RenderFixture
{
    public override string Name => "images";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        Images();

    /// <summary>
    /// Four images on black: a radial fill at 70 % (left), a bar filled 40 % from the left, a
    /// rounded panel with an outline, and a checkered picture made in code (right).
    /// </summary>
    private static Action<GameHost, int>? Images()
    {
        MainCamera(Vector3.Zero, Color.Black);
        var canvas = Canvas("Canvas");
        var radial = Widget<Image>("Radial", canvas.Transform, new Vector2(-420f, 0f), new Vector2(240f, 240f));
        radial.Color = Color.FromHex("#F2A93B");
        radial.FillMethod = FillMethod.Radial;
        radial.FillAmount = 0.7f;
        var bar = Widget<Image>("Bar", canvas.Transform, new Vector2(-80f, -200f), new Vector2(300f, 40f));
        bar.Color = Color.FromHex("#6CC24A");
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.4f;
        var panel = Widget<Image>("Panel", canvas.Transform, new Vector2(-80f, 100f), new Vector2(300f, 160f));
        panel.Color = Color.FromHex("#22292F");
        panel.CornerRadius = 24f;
        panel.OutlineWidth = 4f;
        panel.OutlineColor = Color.FromHex("#F2A93B");
        var checker = new Texture2D("Checker", 8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) checker.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : Color.FromHex("#D9453B"));
        checker.Apply();
        var picture = Widget<Image>("Picture", canvas.Transform, new Vector2(360f, 0f), new Vector2(320f, 320f));
        picture.Texture = checker;
        return null;
    }
}
