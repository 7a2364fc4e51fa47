using System.Numerics;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Tests.UI;

/// <summary>A headless run with a canvas and helpers to place widgets and press the mouse or fingers.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(int width = 1280, int height = 720)
    {
        Host = GameHost.Headless(new HostOptions { Seed = 1 });
        Input = Host.GetOrAddSystem<InputSystem>();
        Input.SetWindowSize(width, height);
        Canvas = AddCanvas("Canvas", 0);
        Events = Host.GetOrAddSystem<EventSystem>();
        Canvases = Host.GetOrAddSystem<CanvasSystem>();
    }

    public GameHost Host { get; }

    public InputSystem Input { get; }

    public EventSystem Events { get; }

    public CanvasSystem Canvases { get; }

    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A widget at a rectangle given by its top-left corner in reference units, under the parent (or the canvas).</summary>
    public T Add<T>(string name, float x, float y, float width, float height, Component? parent = null) where T : Component, new()
    {
        var gameObject = new GameObject(name, (parent ?? Canvas).Transform);
        var rect = gameObject.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return rect as T ?? gameObject.AddComponent<T>();
    }

    /// <summary>A button with a background image, counting its clicks.</summary>
    public Button AddButton(string name, float x, float y, float width, float height, List<string> clicks, Component? parent = null)
    {
        var button = Add<Button>(name, x, y, width, height, parent);
        button.GameObject.AddComponent<Image>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Click(float x, float y)
    {
        Input.MoveMouse(x, y);
        Input.PressMouseButton();
        Host.Step();
        Input.ReleaseMouseButton();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
