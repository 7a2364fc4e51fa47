using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Mission;

/// <summary>
/// Keeps the tutorial's panel off the scope's lens: across the top of the view while the scope is
/// down, and in the black margin left of the lens, narrower and wrapped, while it is up, so an
/// instruction never hides what the player is learning to look at.
/// </summary>
public sealed class TutorialPanelPlacement : Behaviour
{
    public static readonly Vector2 WideSize = new(760f, 92f);
    public static readonly Vector2 WidePosition = new(0f, 112f);

    /// <summary>The narrow panel fits the margin left of a 720-pixel lens at any window shape (the margin is at least 280 wide).</summary>
    public static readonly Vector2 NarrowSize = new(236f, 236f);
    public static readonly Vector2 NarrowPosition = new(24f, 0f);

    public RectTransform? Panel;
    public RectTransform? Accent;
    public Text[] Texts = Array.Empty<Text>();

    private int _scoped = -1;

    /// <summary>True while the panel stands in the margin beside the lens.</summary>
    public bool BesideTheLens => _scoped == 1;

    public override void LateUpdate()
    {
        bool scoped = LevelManager._instance is { ZoomButtonCheck: true };
        int state = scoped ? 1 : 0;
        if (state == _scoped || Panel is null) return;
        _scoped = state;
        if (scoped)
        {
            Panel.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), NarrowPosition, NarrowSize);
            Lay(NarrowSize, 20f, HorizontalAlignment.Left);
        }
        else
        {
            Panel.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), WidePosition, WideSize);
            Lay(WideSize, 26f, HorizontalAlignment.Center);
        }
    }

    private void Lay(Vector2 size, float fontSize, HorizontalAlignment align)
    {
        if (Accent is not null) Accent.SizeDelta = new Vector2(6f, size.Y);
        for (int i = 0; i < Texts.Length; i++)
        {
            var text = Texts[i];
            text.RectTransform.SizeDelta = new Vector2(size.X - 40f, size.Y - 12f);
            text.RectTransform.AnchoredPosition = new Vector2(10f, 0f);
            text.FontSize = fontSize;
            text.Wrap = true;
            text.HorizontalAlignment = align;
        }
    }
}
