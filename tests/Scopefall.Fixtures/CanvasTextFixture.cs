/*
 * Sets up a still scene in one pass, a camera on black, a canvas and a single text widget, and
 * uses neither the options nor the facts.
 */
using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>A heading drawn on the canvas.</summary>
internal sealed class CanvasTextFixture : RenderFixture
{
    public override string Name => "canvas-text";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        CanvasText();

    private static Action<GameHost, int>? CanvasText()
    {
        MainCamera(Vector3.Zero, Color.Black);
        var canvas = Canvas("Canvas");
        var text = Widget<Text>("Title", canvas.Transform, Vector2.Zero, new Vector2(1000f, 200f));
        text.Content = "SCOPEFALL";
        text.Font = FontFace.Heading;
        text.FontSize = 160f;
        text.Color = Color.White;
        // The box has a zero offset, so centring the text both ways inside it puts the word
        // mid-canvas.
        text.HorizontalAlignment = HorizontalAlignment.Center;
        text.VerticalAlignment = VerticalAlignment.Middle;
        // Null means no per-frame step, as nothing here is scripted.
        return null;
    }
}
