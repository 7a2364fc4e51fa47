using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.Touch;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Mission;

/// <summary>
/// What <see cref="MissionHudBuilder.Build"/> made for a gameplay scene: the controller (on the
/// object tagged "GameController") and the widgets a scene or a test may want to reach.
/// </summary>
public sealed class MissionHud
{
    public required LevelManager Controller { get; init; }
    public required MissionCursor Cursor { get; init; }
    public required Canvas Canvas { get; init; }
    public required Canvas PanelCanvas { get; init; }

    /// <summary>The on-screen controls (the controller's input panel); deaf to the mouse while it aims.</summary>
    public required CanvasGroup Controls { get; init; }

    public required TouchButton FireButton { get; init; }
    public required TouchButton ZoomButton { get; init; }
    public required TouchButton ReloadButton { get; init; }
    public required TouchButton HoldBreathButton { get; init; }
    public required TouchLookPad LookPad { get; init; }
    public required Slider ZoomSlider { get; init; }
    public required Image ScopeOverlay { get; init; }
    public required Text RangeText { get; init; }

    public required BreathMeterBar BreathBar { get; init; }

    public required HitMarker HitMarker { get; init; }

    public required BulletCamera BulletCamera { get; init; }
    public required Text RoundsText { get; init; }
    public required Text TimerText { get; init; }
    public required Text ObjectivesText { get; init; }
    public required Text MoneyText { get; init; }
    public required Button PauseButton { get; init; }
    public required GameObject PausePanel { get; init; }
    public required Button ResumeButton { get; init; }
    public required GameObject CautionImage { get; init; }

    /// <summary>The protected one's bar, the warning, the edge marker and the failed panels' reason.</summary>
    public Scopefall.Game.Mission.ThreatWatch? Threat { get; init; }
    public required GameObject HeadShotBanner { get; init; }
    public required GameObject CompleteFirst { get; init; }
    public required GameObject CompleteSecond { get; init; }
    public required GameObject FailedFirst { get; init; }
    public required GameObject FailedSecond { get; init; }
    public required MissionComplete RewardCounter { get; init; }
    public required Camera ResultCamera { get; init; }

    /// <summary>Where the reward stage's stars stand, far below the world, seen only by its own camera.</summary>
    public static readonly Vector3 RewardStage = new(0f, -500f, 0f);
}
