/*
 * Sets up the game that the UIPack tests share: the constructor starts a headless host on scene 0,
 * which runs BuildStart and so fills Canvas, Overlay and Bar before a test sees the fixture. Tests
 * then add widgets, click on them and step the host. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Platform.Tests.UIPack;

/// <summary>
/// A headless run with three scenes: "Start" (a canvas with an inactive loading panel carrying the
/// overlay and its bar), "Menu" and "Shop", each marked by an object of its own name.
/// </summary>
internal sealed class UIPackFixture : IDisposable
{
    public UIPackFixture()
    {
        // The order of the Add calls fixes the build indices (Start 0, Menu 1, Shop 2), and tests
        // rely on those numbers.
        var scenes = new BuildList()
            .Add("Start", () => new DelegateScene("Start", BuildStart))
            .Add("Menu", () => new DelegateScene("Menu", () => new GameObject("Menu Marker")))
            .Add("Shop", () => new DelegateScene("Shop", () => new GameObject("Shop Marker")));
        Host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = scenes, StartScene = 0 });
        Input = Host.GetOrAddSystem<InputSystem>();
    }

    public GameHost Host { get; }

    public InputSystem Input { get; }

    public Canvas Canvas { get; private set; } = null!;

    public LoadingOverlay Overlay { get; private set; } = null!;

    public Image Bar { get; private set; } = null!;

    private void BuildStart()
    {
        new GameObject("Start Marker");
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("Loading Panel", Canvas.Transform);
        panel.AddComponent<Image>().RectTransform.Fill();
        Bar = new GameObject("Bar", panel.Transform).AddComponent<Image>();
        Overlay = panel.AddComponent<LoadingOverlay>();
        Overlay.ProgressBar = Bar;
        // The panel is switched off last, once the overlay and its bar are wired up.
        panel.SetActive(false);
    }

    /// <summary>
    /// Press and release are each followed by a step, so the input system sees the button down in
    /// one frame and up in a later one.
    /// </summary>
    public void Click(float x, float y)
    {
        Input.MoveMouse(x, y);
        Input.PressMouseButton();
        Host.Step();
        Input.ReleaseMouseButton();
        Host.Step();
    }

    public T Widget<T>(string name, Transform parent, Vector2 topLeft, Vector2 size) where T : Widget, new()
    {
        var widget = new GameObject(name, parent).AddComponent<T>();
        widget.RectTransform.Place(Vector2.Zero, Vector2.Zero, topLeft, size);
        return widget;
    }

    public void Dispose() => Host.Dispose();
}
