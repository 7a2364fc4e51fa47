using System.Globalization;
using System.Numerics;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Rendering;

/// <summary>
/// The frame-time counter in the top left corner, "16.4 ms  61 fps": small muted text on the base
/// colour. It averages the frames of a quarter second, so the figures can be read, and makes its
/// text only then, not every frame.
/// </summary>
internal sealed unsafe class FrameTimeCounter
{
    private const double RefreshSeconds = 0.25;
    private static readonly Rl.Color Backing = new(20, 24, 28, 217);
    private static readonly Rl.Color Ink = new(154, 165, 173, 255);

    private double _sum;
    private int _frames;
    private string _text = string.Empty;

    public bool Visible { get; set; }

    public string Text => _text;

    /// <summary>Counts one frame of <paramref name="seconds"/>.</summary>
    public void Sample(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return;
        _sum += seconds;
        _frames++;
        if (_sum < RefreshSeconds && _text.Length > 0) return;
        double ms = _sum / _frames * 1000.0;
        int fps = (int)Math.Round(1000.0 / ms);
        _text = string.Create(CultureInfo.InvariantCulture, $"{ms:0.0} ms  {fps} fps");
        _sum = 0;
        _frames = 0;
    }

    public void Draw(FontLibrary fonts, int width, int height)
    {
        if (!Visible || _text.Length == 0) return;
        float scale = MathF.Max(0.5f, MathF.Min(width / 1280f, height / 720f));
        // Small enough to sit inside the 24 px safe margin, so it never covers a panel of the screen.
        float size = MathF.Round(15f * scale);
        float pad = MathF.Round(3f * scale);
        sbyte* text = fonts.NativeText(_text);
        var extent = MeasureTextEx(fonts.Body, text, size, 0f);
        var at = new Vector2(MathF.Round(6f * scale), MathF.Round(2f * scale));
        DrawRectangleRec(new Rl.Rectangle(at.X, at.Y, extent.X + pad * 2f, extent.Y + pad), Backing);
        DrawTextEx(fonts.Body, text, new Vector2(at.X + pad, at.Y + pad * 0.5f), size, 0f, Ink);
    }
}
