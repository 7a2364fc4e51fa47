using System.Numerics;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Tests.Touch;

/// <summary>A headless run at the reference window size (pixels equal reference units) with one canvas.</summary>
internal sealed class TouchFixture : IDisposable
{
    public TouchFixture()
    {
        Host = GameHost.Headless(new HostOptions { Seed = 1 });
        Input = Host.GetOrAddSystem<InputSystem>();
        Controls = Host.GetOrAddSystem<TouchControlsSystem>();
        Canvas = new GameObject("HUD").AddComponent<Canvas>();
    }

    public GameHost Host { get; }

    public InputSystem Input { get; }

    public TouchControlsSystem Controls { get; }

    public Canvas Canvas { get; }

    /// <summary>A control whose rectangle has its top-left corner at (x, y).</summary>
    public T Place<T>(string name, float x, float y, float width, float height) where T : Widget, new()
    {
        var widget = new GameObject(name, Canvas.Transform).AddComponent<T>();
        widget.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return widget;
    }

    public void Dispose() => Host.Dispose();
}
