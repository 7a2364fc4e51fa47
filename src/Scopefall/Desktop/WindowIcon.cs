using System.Runtime.InteropServices;
using Scopefall.Content.Branding;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Desktop;

/// <summary>
/// Gives the open window the game's icon in a few sizes, so the task bar and the window list pick
/// a sharp one. The pixels are drawn in code; the window system keeps its own copy.
/// </summary>
internal static class WindowIcon
{
    private static readonly int[] WindowSizes = { 16, 32, 48, 64, 128 };

    public static unsafe void Apply()
    {
        var handles = new GCHandle[WindowSizes.Length];
        var images = new Rl.Image[WindowSizes.Length];
        try
        {
            for (int i = 0; i < WindowSizes.Length; i++)
            {
                int size = WindowSizes[i];
                handles[i] = GCHandle.Alloc(GameIcon.Draw(size), GCHandleType.Pinned);
                images[i] = new Rl.Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = size,
                    Height = size,
                    Mipmaps = 1,
                    Format = Rl.PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Rl.Image* first = images) SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var handle in handles) if (handle.IsAllocated) handle.Free();
        }
    }
}
