using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Rendering;

/// <summary>
/// Draws the widget canvases over the world from the canvas system's flattened draw list: text in
/// the shipped fonts (wrapped and aligned, laid out again only when the text or its size changes),
/// flat or textured images with rounded corners, outlines and fill amounts (radial included), and
/// raw images showing pictures or cameras' render targets the right way up.
/// </summary>
internal sealed unsafe class CanvasRenderer
{
    private const int CornerSegments = 6;
    private const int RadialSteps = 48;
    private const float LineHeight = 1.2f;

    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    private long _frame;

    public CanvasRenderer(TextureCache textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(GameHost host, int width, int height)
    {
        var canvases = host.GetSystem<CanvasSystem>();
        if (canvases is null) return;
        _ = width;
        _ = height;
        _frame++;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        DrawItems(canvases.DrawItems);
        DrawFocusRing(host);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
        ForgetUnusedLayouts();
    }

    /// <summary>
    /// Draws laid-out items through whatever matrix is current: the screen's pixels, or a world-space
    /// canvas placed in the scene by the world renderer. Turned items go through their own turn.
    /// </summary>
    public void DrawItems(ReadOnlySpan<UIDrawItem> items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            bool turned = item.IsTurned;
            if (turned)
            {
                Rl.Rlgl.PushMatrix();
                Rl.Rlgl.MultMatrixf(Matrix4x4.Transpose(ToMatrix4x4(item.Turn)));
            }
            switch (item.Graphic)
            {
                case Text text: DrawText(text, in item); break;
                case Image image: DrawImage(image, in item); break;
                case RawImage raw: DrawRaw(raw, in item); break;
            }
            if (turned) Rl.Rlgl.PopMatrix();
        }
    }

    /// <summary>The keyboard and pad focus, over everything: only widgets on top can hold it.</summary>
    private static void DrawFocusRing(GameHost host)
    {
        if (host.GetSystem<FocusNavigation>() is not { } focus || !focus.TryGetRing(out var rect, out float radius, out float thickness)) return;
        var color = host.Scenes.BuildList.Theme.Focus.ToRaylib();
        var outline = ToRaylib(rect);
        if (radius > 0.5f) DrawRectangleRoundedLinesEx(Inset(outline, thickness * 0.5f), Roundness(rect, radius), CornerSegments, thickness, color);
        else DrawRectangleLinesEx(outline, thickness, color);
    }

    private static Matrix4x4 ToMatrix4x4(Matrix3x2 m) => new(
        m.M11, m.M12, 0f, 0f,
        m.M21, m.M22, 0f, 0f,
        0f, 0f, 1f, 0f,
        m.M31, m.M32, 0f, 1f);

    // ---- text ----

    private void DrawText(Text text, in UIDrawItem item)
    {
        if (text.Content.Length == 0) return;
        float size = text.FontSize * item.PixelScale.Y;
        if (size < 1f) return;
        var font = text.Font == FontFace.Heading ? _fonts.Heading : _fonts.Body;
        var rect = item.PixelRect;
        var layout = Layout(text, font, size, rect.Width);
        float lineHeight = size * LineHeight;
        float blockHeight = layout.Count == 0 ? 0f : lineHeight * (layout.Count - 1) + size;
        float y = text.VerticalAlignment switch
        {
            VerticalAlignment.Middle => rect.Y + (rect.Height - blockHeight) * 0.5f,
            VerticalAlignment.Bottom => rect.YMax - blockHeight,
            _ => rect.Y,
        };
        var color = item.Color.ToRaylib();
        for (int i = 0; i < layout.Count; i++)
        {
            var line = layout.Lines[i];
            float x = text.HorizontalAlignment switch
            {
                HorizontalAlignment.Center => rect.X + (rect.Width - line.Width) * 0.5f,
                HorizontalAlignment.Right => rect.XMax - line.Width,
                _ => rect.X,
            };
            DrawTextEx(font, line.Native, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0f, color);
            y += lineHeight;
        }
    }

    private TextLayout Layout(Text text, Rl.Font font, float size, float width)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        layout.LastUsed = _frame;
        bool wrap = text.Wrap;
        if (layout.Generation == _fonts.Generation && layout.Version == text.Version && layout.Size == size && (!wrap || MathF.Abs(layout.Width - width) < 0.5f) && layout.Wrap == wrap)
            return layout;
        layout.Version = text.Version;
        layout.Generation = _fonts.Generation;
        layout.Size = size;
        layout.Width = width;
        layout.Wrap = wrap;
        layout.Count = 0;
        var content = text.Content;
        int start = 0;
        // Hard line breaks first, then words that fit the width when wrapping.
        while (start <= content.Length)
        {
            int end = content.IndexOf('\n', start);
            if (end < 0) end = content.Length;
            AddParagraph(layout, font, size, width, content.Substring(start, end - start).TrimEnd('\r'), wrap);
            start = end + 1;
        }
        return layout;
    }

    private void AddParagraph(TextLayout layout, Rl.Font font, float size, float width, string paragraph, bool wrap)
    {
        if (!wrap || Measure(font, paragraph, size) <= width)
        {
            layout.Add(_fonts.NativeText(paragraph), Measure(font, paragraph, size));
            return;
        }
        var words = paragraph.Split(' ');
        string line = string.Empty;
        for (int i = 0; i < words.Length; i++)
        {
            string candidate = line.Length == 0 ? words[i] : line + " " + words[i];
            if (line.Length > 0 && Measure(font, candidate, size) > width)
            {
                layout.Add(_fonts.NativeText(line), Measure(font, line, size));
                line = words[i];
            }
            else
            {
                line = candidate;
            }
        }
        layout.Add(_fonts.NativeText(line), Measure(font, line, size));
    }

    private float Measure(Rl.Font font, string text, float size) => MeasureTextEx(font, _fonts.NativeText(text), size, 0f).X;

    /// <summary>Frames a text's laid-out lines are kept undrawn (checked as often); a left scene's texts go with them.</summary>
    public int UnusedFramesBeforeRelease { get; set; } = 300;

    private void ForgetUnusedLayouts()
    {
        int wait = Math.Max(1, UnusedFramesBeforeRelease);
        if (_frame % wait != 0) return;
        _stale.Clear();
        foreach (var pair in _layouts) if (pair.Value.LastUsed < _frame - wait) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++) _layouts.Remove(_stale[i]);
        _stale.Clear();
    }

    // ---- images ----

    private void DrawImage(Image image, in UIDrawItem item)
    {
        var rect = item.PixelRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        float fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f && item.OutlineWidth <= 0f) return;
        var color = item.Color.ToRaylib();
        Rl.Texture2D? texture = image.Texture is null ? null : _textures.Get(image.Texture);
        bool flipped = image.Texture is RenderTexture;

        if (fill > 0f && item.Color.A > 0f)
        {
            if (image.FillMethod == FillMethod.Radial && fill < 1f)
            {
                DrawRadial(rect, fill, image.FillFromEnd, texture, flipped, color);
            }
            else
            {
                var (shown, uv) = Clip(rect, image.FillMethod, fill, image.FillFromEnd);
                if (texture is { } t) DrawTextured(t, shown, uv, flipped, color);
                else DrawPanel(shown, image.CornerRadius * item.PixelScale.X, color);
            }
        }

        if (item.OutlineWidth > 0f && item.OutlineColor.A > 0f)
        {
            float thickness = MathF.Max(1f, item.OutlineWidth * item.PixelScale.X);
            float radius = image.CornerRadius * item.PixelScale.X;
            var outline = ToRaylib(rect);
            var outlineColor = item.OutlineColor.ToRaylib();
            if (radius > 0.5f) DrawRectangleRoundedLinesEx(Inset(outline, thickness * 0.5f), Roundness(rect, radius), CornerSegments, thickness, outlineColor);
            else DrawRectangleLinesEx(outline, thickness, outlineColor);
        }
    }

    private static void DrawPanel(Rect rect, float radius, Rl.Color color)
    {
        if (radius > 0.5f) DrawRectangleRounded(ToRaylib(rect), Roundness(rect, radius), CornerSegments, color);
        else DrawRectangleRec(ToRaylib(rect), color);
    }

    /// <summary>The part of the rectangle a linear fill shows, and the matching share of the texture.</summary>
    private static (Rect Shown, Rect Uv) Clip(Rect rect, FillMethod method, float fill, bool fromEnd)
    {
        if (method == FillMethod.Horizontal)
        {
            float w = rect.Width * fill;
            return fromEnd
                ? (new Rect(rect.XMax - w, rect.Y, w, rect.Height), new Rect(1f - fill, 0f, fill, 1f))
                : (new Rect(rect.X, rect.Y, w, rect.Height), new Rect(0f, 0f, fill, 1f));
        }
        if (method == FillMethod.Vertical)
        {
            float h = rect.Height * fill;
            // Vertical fills grow from the bottom; "from the end" grows from the top.
            return fromEnd
                ? (new Rect(rect.X, rect.Y, rect.Width, h), new Rect(0f, 0f, 1f, fill))
                : (new Rect(rect.X, rect.YMax - h, rect.Width, h), new Rect(0f, 1f - fill, 1f, fill));
        }
        return (rect, new Rect(0f, 0f, 1f, 1f));
    }

    private static void DrawTextured(Rl.Texture2D texture, Rect shown, Rect uv, bool flipped, Rl.Color color)
    {
        var source = SourceRect(texture, uv, flipped);
        DrawTexturePro(texture, source, ToRaylib(shown), Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// A pie from twelve o'clock, clockwise (counter-clockwise from the end), clipped to the
    /// rectangle: a fan of triangles from the centre to points walked along the rectangle's edge.
    /// </summary>
    private static void DrawRadial(Rect rect, float fill, bool fromEnd, Rl.Texture2D? texture, bool flipped, Rl.Color color)
    {
        var centre = rect.Center;
        int steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * fill));
        float sweep = MathF.Tau * fill * (fromEnd ? -1f : 1f);
        // Begin first: starting a batch of another draw mode puts the default texture back.
        Rl.Rlgl.Begin((int)Rl.DrawMode.Triangles);
        Rl.Rlgl.SetTexture(texture?.Id ?? Rl.Rlgl.GetTextureIdDefault());
        Rl.Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Walk the sweep in even steps, stopping also at every corner it passes so none is cut off.
        float corner = MathF.Atan2(rect.Width, rect.Height);
        float previousAngle = 0f;
        var previous = EdgePoint(rect, 0f);
        for (int i = 1; i <= steps; i++)
        {
            float angle = sweep * i / steps;
            float cornerAngle = CornerBetween(previousAngle, angle, corner);
            if (!float.IsNaN(cornerAngle))
            {
                var atCorner = EdgePoint(rect, cornerAngle);
                Fan(rect, centre, previous, atCorner, flipped);
                previous = atCorner;
            }
            var next = EdgePoint(rect, angle);
            Fan(rect, centre, previous, next, flipped);
            previous = next;
            previousAngle = angle;
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    private static void Fan(Rect rect, Vector2 centre, Vector2 from, Vector2 to, bool flipped)
    {
        Corner(rect, centre, flipped);
        Corner(rect, from, flipped);
        Corner(rect, to, flipped);
    }

    /// <summary>The angle of a rectangle corner strictly between two sweep angles, or NaN.</summary>
    private static float CornerBetween(float from, float to, float corner)
    {
        float low = MathF.Min(from, to);
        float high = MathF.Max(from, to);
        // Corners sit at ±corner, ±(pi - corner), ±(pi + corner), ±(2 pi - corner).
        for (int sign = -1; sign <= 1; sign += 2)
        {
            for (int k = 0; k < 4; k++)
            {
                float angle = k switch { 0 => corner, 1 => MathF.PI - corner, 2 => MathF.PI + corner, _ => MathF.Tau - corner };
                angle *= sign;
                if (angle > low && angle < high) return angle;
            }
        }
        return float.NaN;
    }

    /// <summary>Where a ray from the centre at this angle (0 up, clockwise on screen) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rect rect, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float halfWidth = rect.Width * 0.5f;
        float halfHeight = rect.Height * 0.5f;
        float tx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : halfWidth / MathF.Abs(direction.X);
        float ty = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : halfHeight / MathF.Abs(direction.Y);
        return rect.Center + direction * MathF.Min(tx, ty);
    }

    private static void Corner(Rect rect, Vector2 point, bool flipped)
    {
        float u = (point.X - rect.X) / rect.Width;
        float v = (point.Y - rect.Y) / rect.Height;
        Rl.Rlgl.TexCoord2f(u, flipped ? 1f - v : v);
        Rl.Rlgl.Vertex2f(point.X, point.Y);
    }

    // ---- raw images ----

    private void DrawRaw(RawImage raw, in UIDrawItem item)
    {
        var rect = item.PixelRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        if (raw.Texture is null)
        {
            DrawRectangleRec(ToRaylib(rect), item.Color.ToRaylib());
            return;
        }
        var texture = _textures.Get(raw.Texture);
        DrawTextured(texture, rect, raw.UvRect, raw.Texture is RenderTexture, item.Color.ToRaylib());
    }

    /// <summary>
    /// The texture's pixels for a share of it (top-left origin). Render targets are stored bottom
    /// row first, so their source runs with a negative height to come out the right way up.
    /// </summary>
    private static Rl.Rectangle SourceRect(Rl.Texture2D texture, Rect uv, bool flipped)
    {
        float w = texture.Width;
        float h = texture.Height;
        if (!flipped) return new Rl.Rectangle(uv.X * w, uv.Y * h, uv.Width * w, uv.Height * h);
        return new Rl.Rectangle(uv.X * w, (1f - uv.Y - uv.Height) * h, uv.Width * w, -uv.Height * h);
    }

    private static Rl.Rectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static Rl.Rectangle Inset(Rl.Rectangle rect, float by) =>
        new(rect.X + by, rect.Y + by, MathF.Max(rect.Width - by * 2f, 0f), MathF.Max(rect.Height - by * 2f, 0f));

    private static float Roundness(Rect rect, float radius) =>
        MathUtil.Clamp01(radius * 2f / MathF.Max(MathF.Min(rect.Width, rect.Height), 1f));

    private sealed class TextLayout
    {
        public Line[] Lines = new Line[2];
        public int Count;
        public int Version = -1;
        public int Generation = -1;
        public float Size;
        public float Width;
        public bool Wrap;
        public long LastUsed;

        public void Add(sbyte* native, float width)
        {
            if (Count == Lines.Length) Array.Resize(ref Lines, Count * 2);
            Lines[Count++] = new Line((nint)native, width);
        }
    }

    private readonly record struct Line(nint Pointer, float Width)
    {
        public sbyte* Native => (sbyte*)Pointer;
    }
}
