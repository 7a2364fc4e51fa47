using System.Runtime.InteropServices;
using System.Text;
using Scopefall.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Rendering;

/// <summary>
/// The fonts we ship (Inter for text, Bebas Neue for headings), loaded with the Latin letters and
/// punctuation the game writes, and a cache of text copied to native memory, because raylib would
/// otherwise copy every string on every draw.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    public const int BodySize = 48;
    public const int HeadingSize = 96;
    private const int MaximumCachedTexts = 2048;
    // Room around each glyph in the atlas, so filtering never bleeds a neighbour in.
    private const int GlyphPadding = 4;

    private readonly Dictionary<string, nint> _texts = new(StringComparer.Ordinal);
    private readonly bool _ownsBody;
    private readonly bool _ownsBold;
    private readonly bool _ownsHeading;

    public FontLibrary(LogSink? log)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        int[] codepoints = Codepoints();
        (Body, _ownsBody) = Load(Path.Combine(folder, "Inter-Regular.otf"), BodySize, codepoints, log);
        (Bold, _ownsBold) = Load(Path.Combine(folder, "Inter-SemiBold.otf"), BodySize, codepoints, log);
        (Heading, _ownsHeading) = Load(Path.Combine(folder, "BebasNeue-Bold.otf"), HeadingSize, codepoints, log);
    }

    public Rl.Font Body { get; }

    /// <summary>Changes whenever cached native texts were freed; keepers of pointers must fetch again.</summary>
    public int Generation { get; private set; }

    public Rl.Font Bold { get; }

    public Rl.Font Heading { get; }

    /// <summary>Forget cached texts when too many piled up (counters and timers make new ones). Call between frames.</summary>
    public void Trim()
    {
        if (_texts.Count < MaximumCachedTexts) return;
        foreach (var pointer in _texts.Values) NativeMemory.Free((void*)pointer);
        _texts.Clear();
        Generation++;
    }

    /// <summary>The text as a zero-terminated UTF-8 copy that lives until the next <see cref="Trim"/>.</summary>
    public sbyte* NativeText(string text)
    {
        if (_texts.TryGetValue(text, out var pointer)) return (sbyte*)pointer;
        int length = Encoding.UTF8.GetByteCount(text);
        byte* buffer = (byte*)NativeMemory.Alloc((nuint)length + 1);
        fixed (char* chars = text) Encoding.UTF8.GetBytes(chars, text.Length, buffer, length);
        buffer[length] = 0;
        _texts[text] = (nint)buffer;
        return (sbyte*)buffer;
    }

    public void Dispose()
    {
        foreach (var pointer in _texts.Values) NativeMemory.Free((void*)pointer);
        _texts.Clear();
        if (_ownsBody) UnloadFont(Body);
        if (_ownsBold) UnloadFont(Bold);
        if (_ownsHeading) UnloadFont(Heading);
    }

    private static (Rl.Font Font, bool Owned) Load(string path, int size, int[] codepoints, LogSink? log)
    {
        if (!File.Exists(path))
        {
            log?.Write(LogLevel.Error, $"Font file {path} is missing; text falls back to raylib's small built-in font.");
            return (GetFontDefault(), false);
        }
        // Raylib warns about every glyph taller than the size asked for ('|' in both faces): noise here.
        SetTraceLogLevel(Rl.TraceLogLevel.Error);
        var font = Rasterise(path, size, codepoints);
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        if (!IsFontValid(font) || font.GlyphCount == 0)
        {
            log?.Write(LogLevel.Error, $"Font file {path} could not be read; text falls back to raylib's small built-in font.");
            return (GetFontDefault(), false);
        }
        SetTextureFilter(font.Texture, Rl.TextureFilter.Trilinear);
        return (font, true);
    }

    /// <summary>
    /// The glyphs drawn into one atlas with its mip-maps made on the CPU, then uploaded once. Mip-maps
    /// keep small text readable when drawn well below the loaded size; asking software GL to make
    /// them from the uploaded texture instead cost about 130 ms of the start, the first time.
    /// </summary>
    private static Rl.Font Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return default;
        }
        catch (UnauthorizedAccessException)
        {
            return default;
        }
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = LoadFontData(bytes, data.Length, size, points, codepoints.Length, Rl.FontType.Default);
            if (glyphs is null) return default;
            Rl.Rectangle* recs = null;
            var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            if (atlas.Format == Rl.PixelFormat.UncompressedGrayAlpha) AverageMipmaps(ref atlas);
            else ImageMipmaps(&atlas);
            var texture = LoadTextureFromImage(atlas);
            UnloadImage(atlas);
            return new Rl.Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        }
    }

    /// <summary>
    /// Each mip level the average of 2x2 pixels of the one above, as GL makes them, so small text
    /// keeps the weight it had (raylib's own image mip-maps resample with a sharper filter, and thin
    /// letters come out fainter). For the atlas's grey-and-alpha bytes.
    /// </summary>
    private static void AverageMipmaps(ref Rl.Image image)
    {
        const int channels = 2;
        int width = image.Width, height = image.Height;
        long total = (long)width * height * channels;
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * channels;
        }
        byte* data = (byte*)MemAlloc((uint)total);
        long first = (long)width * height * channels;
        Buffer.MemoryCopy(image.Data, data, total, first);
        byte* above = data;
        byte* level = data + first;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nextWidth = Math.Max(1, w / 2), nextHeight = Math.Max(1, h / 2);
            for (int y = 0; y < nextHeight; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nextWidth; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int sum = above[(y0 * w + x0) * channels + c] + above[(y0 * w + x1) * channels + c]
                            + above[(y1 * w + x0) * channels + c] + above[(y1 * w + x1) * channels + c];
                        level[(y * nextWidth + x) * channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            above = level;
            level += (long)nextWidth * nextHeight * channels;
            w = nextWidth;
            h = nextHeight;
        }
        MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212 });
        return list.ToArray();
    }
}
