using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>A button pressed through the real event system.</summary>
internal sealed class ButtonClickFixture : RenderFixture
{
    public override string Name => "button-click";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        ButtonClick(facts);

    /// <summary>A button in the middle; a scripted mouse press and release on it, through the real event system.</summary>
    private static Action<GameHost, int>? ButtonClick(FixtureFacts facts)
    {
        MainCamera(Vector3.Zero, Color.FromHex("#14181C"));
        var canvas = Canvas("Canvas");
        var panel = Widget<Image>("Play", canvas.Transform, new Vector2(200f, 100f), new Vector2(240f, 96f));
        panel.Color = Color.FromHex("#22292F");
        panel.CornerRadius = 6f;
        var button = panel.GameObject.AddComponent<Button>();
        var label = Widget<Text>("Label", panel.Transform, Vector2.Zero, new Vector2(240f, 96f));
        label.Content = "PLAY";
        label.Font = FontFace.Heading;
        label.FontSize = 48f;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.RaycastTarget = false;
        int clicks = 0;
        facts.Set("clicks", 0);
        button.OnClick.AddListener(() => facts.Set("clicks", ++clicks));
        return (host, frame) =>
        {
            var input = host.GetOrAddSystem<InputSystem>();
            var space = ReferenceSpace.For(input.WindowSize, CanvasScaleMode.Expand);
            // The button's centre: the reference centre moved by its anchored position.
            var target = space.ToPixels(space.Size * 0.5f + new Vector2(200f, 100f));
            facts.Set("target", $"{target.X:0},{target.Y:0}");
            // A press away from the button first, which must not count, then one on it.
            if (frame == 1) input.MoveMouse(40f, 40f);
            if (frame == 2) input.PressMouseButton();
            if (frame == 4) input.ReleaseMouseButton();
            if (frame == 6) input.MoveMouse(target);
            if (frame == 8) input.PressMouseButton();
            if (frame == 10) input.ReleaseMouseButton();
        };
    }
}
