/*
 * Measures a host frame in which two held fingers and the mouse move and a script polls the
 * controls. Setup builds the HUD, adds Reader and presses the inputs; Frame then only moves them
 * and runs the host, whose update reaches Reader. The presses are never released, so each measured
 * frame starts from the same held state.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;
using Scopefall.Platform.UI;

namespace Scopefall.Bench.Touch;

/// <summary>
/// A gameplay frame's input: a HUD of on-screen buttons, a stick and a look pad under two fingers,
/// keys held and the mouse moving, and the game asking every name the shooting controls ask.
/// After warm-up the frame and the queries must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TouchControlsBenchmarks
{
    private GameHost _host = null!;
    private InputSystem _input = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Headless(new HostOptions { Seed = 1 });
        _input = _host.GetOrAddSystem<InputSystem>();
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        Place<TouchLookPad>(canvas, "Look", 0, 0, 1280, 720);
        Place<TouchStick>(canvas, "Stick", 40, 460, 220, 220);
        string[] names = { "Fire1", "Fire2", "Jump" };
        // Place returns the widget, so the name is set on it directly; the buttons sit at y 100,
        // 250 and 400.
        for (int i = 0; i < names.Length; i++) Place<TouchButton>(canvas, names[i], 1100, 100 + i * 150, 120, 120).ButtonName = names[i];
        Place<TouchButton>(canvas, "Reload", 960, 560, 120, 120).Key = Key.R;
        new GameObject("Player").AddComponent<Reader>();
        _input.PressKey(Key.W);
        // This is the exact centre of the stick's rectangle, 40 + 110 and 460 + 110. The second
        // finger touches the look pad clear of the buttons.
        _input.PressTouch(0, 150, 570);
        _input.PressTouch(1, 600, 300);
        _host.Step(3);
    }

    private static T Place<T>(Canvas canvas, string name, float x, float y, float width, float height) where T : Widget, new()
    {
        var widget = new GameObject(name, canvas.Transform).AddComponent<T>();
        widget.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return widget;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "frame with a touch HUD and the shooting controls' queries")]
    public void Frame()
    {
        // Alternates 154 and 146 for the first finger, so positions change every frame without
        // drifting off the widget. The low bit keeps alternating even if the counter wraps.
        float wobble = (_frame++ & 1) == 0 ? 4f : -4f;
        _input.MoveTouch(0, 150 + wobble, 570);
        _input.MoveTouch(1, 600 + wobble, 300);
        _input.MoveMouse(640 + wobble, 360);
        _host.RunFrame(1f / 60f);
    }

    public sealed class Reader : Behaviour
    {
        public float Sum;

        public override void Update()
        {
            Sum += TouchInput.GetAxis("Mouse X") + TouchInput.GetAxis("Mouse Y") + TouchInput.GetAxis("Horizontal") + TouchInput.GetAxis("Vertical");
            Sum += TouchInput.GetAxis("Mouse ScrollWheel");
            // The single | evaluates every operand; with || a held button would skip the remaining
            // queries and change the work measured.
            if (TouchInput.GetButton("Jump") | TouchInput.GetButton("Fire1") | TouchInput.GetButtonDown("Fire2")) Sum += 1f;
            if (TouchInput.GetKey(Key.LeftShift) | TouchInput.GetKeyDown(Key.R) | TouchInput.GetKeyDown(Key.Q) | TouchInput.GetKeyDown(Key.Z)) Sum += 1f;
        }
    }
}
