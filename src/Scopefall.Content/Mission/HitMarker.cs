using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Mission;

/// <summary>
/// Four short ticks around the reticle for a moment after a round strikes an opponent: white
/// for the body, accent orange and set a little wider for a head, each with its own dry tick.
/// It answers <see cref="HitMarkers"/>; the time it shows is real time, so a slowed or paused
/// game does not leave it hanging on screen.
/// </summary>
public sealed class HitMarker : Behaviour
{
    public const float ShowSeconds = 0.15f;
    public const float BodyReach = 22f;
    public const float HeadReach = 30f;
    public const float HeadScale = 1.35f;

    public static readonly Color BodyColor = Color.White;
    public static Color HeadColor => HudStyle.Accent;

    /// <summary>The ticks, each pointing out from the centre along its diagonal.</summary>
    public Image[] Ticks = [];

    public CheckSound? BodySound;
    public CheckSound? HeadSound;

    private int _seen;
    private float _left;

    public bool Showing => _left > 0f;

    public bool ShowingHead { get; private set; }

    public override void Awake()
    {
        _seen = HitMarkers.Count;
        SetVisible(false);
    }

    public override void Update()
    {
        int count = HitMarkers.Count;
        if (count != _seen)
        {
            _seen = count;
            Show(HitMarkers.LastWasHead);
        }
        else if (_left > 0f)
        {
            _left -= Time.UnscaledDeltaTime;
            if (_left <= 0f) SetVisible(false);
        }
    }

    private void Show(bool head)
    {
        ShowingHead = head;
        _left = ShowSeconds;
        float reach = head ? HeadReach : BodyReach;
        float scale = head ? HeadScale : 1f;
        var color = head ? HeadColor : BodyColor;
        for (int i = 0; i < Ticks.Length; i++)
        {
            var tick = Ticks[i];
            // Diagonals: up-right, down-right, down-left, up-left (Y down in widget space).
            float sx = i is 0 or 1 ? 1f : -1f, sy = i is 1 or 2 ? 1f : -1f;
            tick.RectTransform.AnchoredPosition = new Vector2(sx, sy) * (reach * 0.7071f);
            tick.Transform.LocalScale = new Vector3(scale, scale, 1f);
            tick.Color = color;
        }
        SetVisible(true);
        (head ? HeadSound : BodySound)?.Play();
    }

    private void SetVisible(bool on)
    {
        for (int i = 0; i < Ticks.Length; i++) Ticks[i].Enabled = on;
    }
}
