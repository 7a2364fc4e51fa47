using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Rendering;

/// <summary>
/// GPU copies of pictures made in code and the render targets cameras draw into. A picture is
/// uploaded on first use and again when its version changes; a render target is remade when
/// resized.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, Uploaded> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, Target> _targets = new(ReferenceEqualityComparer.Instance);
    private byte[] _scratch = Array.Empty<byte>();

    /// <summary>The GPU texture for a platform texture (a render target's colour for render textures).</summary>
    public Rl.Texture2D Get(Texture texture) => texture switch
    {
        Texture2D picture => GetPicture(picture),
        RenderTexture target => GetTarget(target).Texture,
        _ => throw new ArgumentException($"Unknown kind of texture: {texture.GetType().Name}.", nameof(texture)),
    };

    public Rl.RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var target) && target.Version == texture.Version) return target.Gpu;
        if (target.Gpu.Id != 0) UnloadRenderTexture(target.Gpu);
        var gpu = LoadRenderTexture(texture.Width, texture.Height);
        SetTextureFilter(gpu.Texture, Rl.TextureFilter.Bilinear);
        _targets[texture] = new Target(gpu, texture.Version);
        return gpu;
    }

    private Rl.Texture2D GetPicture(Texture2D picture)
    {
        if (_pictures.TryGetValue(picture, out var uploaded) && uploaded.Version == picture.Version) return uploaded.Gpu;
        FillScratch(picture);
        fixed (byte* data = _scratch)
        {
            if (uploaded.Gpu.Id != 0 && uploaded.Gpu.Width == picture.Width && uploaded.Gpu.Height == picture.Height)
            {
                UpdateTexture(uploaded.Gpu, data);
                _pictures[picture] = uploaded with { Version = picture.Version };
                return uploaded.Gpu;
            }
            if (uploaded.Gpu.Id != 0) UnloadTexture(uploaded.Gpu);
            var image = new Rl.Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            var gpu = LoadTextureFromImage(image);
            SetTextureFilter(gpu, Rl.TextureFilter.Bilinear);
            _pictures[picture] = new Uploaded(gpu, picture.Version);
            return gpu;
        }
    }

    private void FillScratch(Texture2D picture)
    {
        int length = picture.Width * picture.Height * 4;
        if (_scratch.Length < length) _scratch = new byte[length];
        var pixels = picture.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            var (r, g, b, a) = pixels[i].ToBytes();
            _scratch[i * 4] = r;
            _scratch[i * 4 + 1] = g;
            _scratch[i * 4 + 2] = b;
            _scratch[i * 4 + 3] = a;
        }
    }

    public void Dispose()
    {
        foreach (var uploaded in _pictures.Values) UnloadTexture(uploaded.Gpu);
        foreach (var target in _targets.Values) UnloadRenderTexture(target.Gpu);
        _pictures.Clear();
        _targets.Clear();
    }

    private readonly record struct Uploaded(Rl.Texture2D Gpu, int Version);

    private readonly record struct Target(Rl.RenderTexture2D Gpu, int Version);
}
