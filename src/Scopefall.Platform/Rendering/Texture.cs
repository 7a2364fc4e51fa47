namespace Scopefall.Platform.Rendering;

/// <summary>
/// Something an image or material can show. The desktop backend uploads it on first use and keeps
/// it until <see cref="Version"/> changes; headless runs only keep the data.
/// </summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must have a positive size, not {width}x{height}.");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    /// <summary>Raised by whoever changes the content, so the backend re-uploads it.</summary>
    public int Version { get; protected set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

/// <summary>A picture made in code: RGBA pixels, row by row from the top.</summary>
public sealed class Texture2D : Texture
{
    public Texture2D(string name, int width, int height) : base(name, width, height)
    {
        Pixels = new Color[width * height];
    }

    public Color[] Pixels { get; }

    public Color GetPixel(int x, int y) => Pixels[y * Width + x];

    public void SetPixel(int x, int y, Color color) => Pixels[y * Width + x] = color;

    /// <summary>Call after changing pixels so the change reaches the screen.</summary>
    public void Apply() => Version++;
}

/// <summary>A picture a camera draws into, shown by a raw image or a material.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height) : base(name, width, height) { }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == Width && height == Height)) return;
        Width = width;
        Height = height;
        Version++;
    }
}
