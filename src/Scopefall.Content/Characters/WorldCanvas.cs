using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Characters;

/// <summary>Makes an object the root of a small canvas drawn in the world, turned to each camera.</summary>
internal static class WorldCanvas
{
    public static Canvas Make(GameObject on, Vector2 units, float metresPerUnit)
    {
        var canvas = on.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSize = units;
        canvas.MetresPerUnit = metresPerUnit;
        canvas.FaceCamera = true;
        return canvas;
    }
}
