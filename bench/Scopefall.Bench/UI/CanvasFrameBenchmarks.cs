using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Bench.UI;

/// <summary>
/// One headless frame of a busy HUD: input commit, two layout passes and pointer routing for the
/// mouse moving over buttons plus two held touches, one of them dragging a slider. The allocation
/// column must stay at zero: this runs every frame of the game.
/// </summary>
[MemoryDiagnoser]
public class CanvasFrameBenchmarks
{
    private GameHost _host = null!;
    private InputSystem _input = null!;
    private int _frame;

    [Params(50, 400)]
    public int Buttons { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Headless(new HostOptions { Seed = 1 });
        _input = _host.GetOrAddSystem<InputSystem>();
        _input.SetWindowSize(1920, 1080);
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        var panel = new GameObject("Panel", canvas.Transform).AddComponent<CanvasGroup>();
        panel.GameObject.AddComponent<RectTransform>().Fill(24, 24, 24, 24);
        for (int i = 0; i < Buttons; i++)
        {
            var button = new GameObject("Button " + i, panel.Transform).AddComponent<Button>();
            button.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(i % 20 * 60, i / 20 * 30), new Vector2(56, 26));
            button.GameObject.AddComponent<Image>().CornerRadius = 6;
            button.OnClick.AddListener(() => { });
            var label = new GameObject("Label", button.Transform).AddComponent<Text>();
            label.RectTransform.Fill();
            label.Content = "Button";
            label.RaycastTarget = false;
        }
        var slider = new GameObject("Zoom", canvas.Transform).AddComponent<Slider>();
        slider.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(40, 400));
        slider.GameObject.AddComponent<Image>();
        slider.Direction = SliderDirection.BottomToTop;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(_ => { });
        _input.PressTouch(0, 1870, 700);
        _input.PressTouch(1, 100, 100);
        _host.Step(3);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _input.MoveMouse(_frame * 7 % 1900, _frame * 3 % 1000);
        _input.MoveTouch(0, 1870, 400 + _frame % 300);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
