using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Rendering;

/// <summary>
/// GPU copies of pictures made in code and the render targets cameras draw into. A picture is
/// uploaded on first use and again when its version changes; a render target is remade when
/// resized. Either is released once it has not been used for <see cref="UnusedFramesBeforeRelease"/>
/// frames (its picture or camera is gone), so pictures made per visit do not pile up.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, Uploaded> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, Target> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _stale = new();
    private byte[] _scratch = Array.Empty<byte>();
    private long _frame;

    /// <summary>Frames a texture may go unused before its GPU copy is released.</summary>
    public int UnusedFramesBeforeRelease { get; set; } = 600;

    /// <summary>GPU pictures and render targets held now.</summary>
    public int Count => _pictures.Count + _targets.Count;

    /// <summary>The GPU texture for a platform texture (a render target's colour for render textures).</summary>
    public Rl.Texture2D Get(Texture texture) => texture switch
    {
        Texture2D picture => GetPicture(picture),
        RenderTexture target => GetTarget(target).Texture,
        _ => throw new ArgumentException($"Unknown kind of texture: {texture.GetType().Name}.", nameof(texture)),
    };

    public Rl.RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var target) && target.Version == texture.Version)
        {
            target.LastUsed = _frame;
            return target.Gpu;
        }
        if (target is not null) UnloadRenderTexture(target.Gpu);
        var gpu = LoadRenderTexture(texture.Width, texture.Height);
        SetTextureFilter(gpu.Texture, Rl.TextureFilter.Bilinear);
        _targets[texture] = new Target(gpu, texture.Version) { LastUsed = _frame };
        return gpu;
    }

    private Rl.Texture2D GetPicture(Texture2D picture)
    {
        if (_pictures.TryGetValue(picture, out var uploaded) && uploaded.Version == picture.Version)
        {
            uploaded.LastUsed = _frame;
            return uploaded.Gpu;
        }
        FillScratch(picture);
        fixed (byte* data = _scratch)
        {
            if (uploaded is not null && uploaded.Gpu.Width == picture.Width && uploaded.Gpu.Height == picture.Height)
            {
                UpdateTexture(uploaded.Gpu, data);
                uploaded.Version = picture.Version;
                uploaded.LastUsed = _frame;
                return uploaded.Gpu;
            }
            if (uploaded is not null) UnloadTexture(uploaded.Gpu);
            var image = new Rl.Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            var gpu = LoadTextureFromImage(image);
            SetTextureFilter(gpu, Rl.TextureFilter.Bilinear);
            _pictures[picture] = new Uploaded(gpu, picture.Version) { LastUsed = _frame };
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

    /// <summary>Once a frame: counts frames and now and then releases what nobody used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0) return;
        _stale.Clear();
        foreach (var pair in _pictures) if (_frame - pair.Value.LastUsed > UnusedFramesBeforeRelease) _stale.Add(pair.Key);
        foreach (var pair in _targets) if (_frame - pair.Value.LastUsed > UnusedFramesBeforeRelease) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            switch (_stale[i])
            {
                case Texture2D picture:
                    UnloadTexture(_pictures[picture].Gpu);
                    _pictures.Remove(picture);
                    break;
                case RenderTexture target:
                    UnloadRenderTexture(_targets[target].Gpu);
                    _targets.Remove(target);
                    break;
            }
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var uploaded in _pictures.Values) UnloadTexture(uploaded.Gpu);
        foreach (var target in _targets.Values) UnloadRenderTexture(target.Gpu);
        _pictures.Clear();
        _targets.Clear();
    }

    private sealed class Uploaded(Rl.Texture2D gpu, int version)
    {
        public readonly Rl.Texture2D Gpu = gpu;
        public int Version = version;
        public long LastUsed;
    }

    private sealed class Target(Rl.RenderTexture2D gpu, int version)
    {
        public readonly Rl.RenderTexture2D Gpu = gpu;
        public readonly int Version = version;
        public long LastUsed;
    }
}
