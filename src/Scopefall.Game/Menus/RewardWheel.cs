using System.Numerics;
using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Ads;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>
/// The lucky wheel of the main menu: six segments, each paying one of the menu's reward
/// operations. It spins only after a rewarded video was watched to the end, slows down on the
/// segment the run's seeded random chose, and shows that prize on its panel; the prize is paid when
/// the player claims it, once. Closing the wheel (or the video) before the claim pays nothing.
///
/// The disc is drawn from stacked pie-shaped images (a full disc under six pies of shrinking
/// sweep), recoloured each frame, so the segments turn smoothly without a rotated picture.
/// </summary>
public sealed class RewardWheel : Behaviour
{
    public const int SegmentCount = 6;
    public const float SegmentDegrees = 360f / SegmentCount;

    /// <summary>Where the wheel stands: shut, waiting for a spin, for the video, spinning, or showing a prize.</summary>
    public enum State
    {
        Closed,
        Idle,
        WaitingForVideo,
        Spinning,
        Showing,
    }

    /// <summary>What each segment pays, clockwise from the one that starts at twelve o'clock at rest.</summary>
    public WheelOutcome[] outcomes = [WheelOutcome.OneGold, WheelOutcome.Fuel, WheelOutcome.TwoGold, WheelOutcome.OneGold, WheelOutcome.Fuel, WheelOutcome.Bonus];

    public Color[] segmentColors = [];

    /// <summary>Seven pie images, bottom first: a full disc, then six pies (see the class notes).</summary>
    public Image[] pies = [];

    /// <summary>One label per segment, kept at its segment's middle as the wheel turns.</summary>
    public RectTransform[] labels = [];

    /// <summary>Distance of the labels from the hub, in reference units.</summary>
    public float labelRadius = 120f;

    public MainMenu? menu;

    /// <summary>The panel the wheel lives on, shown by <see cref="Open"/>.</summary>
    public GameObject? panel;

    public Button? spinButton;

    /// <summary>The prize panels, shown when the wheel lands; each carries a claim button calling <see cref="Claim"/>.</summary>
    public GameObject? gold1Panal;

    public GameObject? gold2Panal;

    public GameObject? MoneyPanal;

    public GameObject? GetPanalInBonus;

    /// <summary>Seconds from the start of a spin to rest.</summary>
    public float spinSeconds = 4.2f;

    /// <summary>Whole turns before the last one.</summary>
    public int turns = 5;

    public AudioSource? tickSource;

    public AudioClip? tickClip;

    public AudioClip? winClip;

    private float _angle;
    private float _from;
    private float _to;
    private float _elapsed;
    private int _outcomeIndex = -1;
    private int _lastTickSegment;
    private bool _earned;

    public State CurrentState { get; private set; } = State.Closed;

    /// <summary>Busy with a video or a spin: a new request waits until it is over.</summary>
    public bool IsBusy => CurrentState is State.WaitingForVideo or State.Spinning;

    /// <summary>Degrees the wheel has turned clockwise from rest.</summary>
    public float Angle => _angle;

    /// <summary>The segment the wheel chose for the spin under way or last landed; -1 before any.</summary>
    public int ChosenSegment => _outcomeIndex;

    public override void Awake() => ApplyAngle(_angle);

    public void Open()
    {
        panel?.SetActive(true);
        HidePrizes();
        if (CurrentState == State.Closed || CurrentState == State.Showing) CurrentState = State.Idle;
        SetSpinButton(!IsBusy);
    }

    /// <summary>Shuts the wheel. A prize not yet claimed is not paid.</summary>
    public void Close()
    {
        HidePrizes();
        _earned = false;
        CurrentState = State.Closed;
        panel?.SetActive(false);
    }

    /// <summary>A video that pays a spin is on screen.</summary>
    public void WaitForVideo()
    {
        if (CurrentState == State.Closed) panel?.SetActive(true);
        HidePrizes();
        _earned = false;
        CurrentState = State.WaitingForVideo;
        SetSpinButton(false);
    }

    /// <summary>The ad service's rewarded callback: true once the video was watched to the end.</summary>
    public void OnVideoWatched(bool watched)
    {
        if (watched && CurrentState == State.WaitingForVideo) _earned = true;
    }

    /// <summary>The claim button of the prize panel: pays what the wheel shows, once.</summary>
    public void Claim()
    {
        if (CurrentState != State.Showing || _outcomeIndex < 0) return;
        CurrentState = State.Idle;
        HidePrizes();
        SetSpinButton(true);
        var outcome = outcomes[_outcomeIndex];
        var target = menu;
        if (target is null) return;
        switch (outcome)
        {
            case WheelOutcome.OneGold: target.Claim1Gold(); break;
            case WheelOutcome.TwoGold: target.Claim2Gold(); break;
            case WheelOutcome.Fuel: target.Clam1Fuel(); break;
            case WheelOutcome.Bonus: target.onRewardedVideoCompleted(); break;
        }
    }

    /// <summary>The segment under the pointer at twelve o'clock for the wheel as it stands.</summary>
    public int SegmentUnderPointer() => SegmentAt(_angle);

    /// <summary>The segment under the pointer when the wheel has turned <paramref name="angle"/> degrees.</summary>
    public static int SegmentAt(float angle)
    {
        float under = Mod(-angle, 360f);
        return Math.Clamp((int)(under / SegmentDegrees), 0, SegmentCount - 1);
    }

    public override void Update()
    {
        switch (CurrentState)
        {
            case State.WaitingForVideo:
                if (FullScreenAdShowing()) return;
                if (_earned) StartSpin();
                else
                {
                    // Closed before its end: nothing is paid and the wheel waits for another try.
                    CurrentState = State.Idle;
                    SetSpinButton(true);
                }
                break;
            case State.Spinning:
                _elapsed += Time.UnscaledDeltaTime;
                float t = spinSeconds <= 0f ? 1f : MathUtil.Clamp01(_elapsed / spinSeconds);
                float eased = 1f - (1f - t) * (1f - t) * (1f - t);
                ApplyAngle(_from + (_to - _from) * eased);
                Tick();
                if (t >= 1f) Land();
                break;
        }
    }

    private void StartSpin()
    {
        _earned = false;
        _outcomeIndex = GameRandom.Range(0, SegmentCount);
        // Rest somewhere inside the chosen segment, clear of its edges, so the pointer reads plainly.
        float inside = GameRandom.Range(-SegmentDegrees * 0.3f, SegmentDegrees * 0.3f);
        float rest = Mod(-(_outcomeIndex * SegmentDegrees + SegmentDegrees * 0.5f + inside), 360f);
        _from = _angle;
        _to = _from + 360f * Math.Max(turns, 1) + Mod(rest - _from, 360f);
        _elapsed = 0f;
        _lastTickSegment = SegmentUnderPointer();
        CurrentState = State.Spinning;
        SetSpinButton(false);
    }

    private void Land()
    {
        ApplyAngle(_to);
        _angle = Mod(_to, 360f);
        CurrentState = State.Showing;
        var prize = PrizePanel(outcomes[_outcomeIndex]);
        prize?.SetActive(true);
        Play(winClip);
    }

    private void Tick()
    {
        int segment = SegmentUnderPointer();
        if (segment == _lastTickSegment) return;
        _lastTickSegment = segment;
        Play(tickClip);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is null || tickSource is null || !SoundState.IsOn) return;
        tickSource.PlayOneShot(clip);
    }

    private GameObject? PrizePanel(WheelOutcome outcome) => outcome switch
    {
        WheelOutcome.OneGold => gold1Panal,
        WheelOutcome.TwoGold => gold2Panal,
        WheelOutcome.Fuel => MoneyPanal,
        _ => GetPanalInBonus,
    };

    private void HidePrizes()
    {
        gold1Panal?.SetActive(false);
        gold2Panal?.SetActive(false);
        MoneyPanal?.SetActive(false);
        GetPanalInBonus?.SetActive(false);
    }

    private void SetSpinButton(bool interactable)
    {
        if (spinButton is not null) spinButton.Interactable = interactable;
    }

    private static bool FullScreenAdShowing() =>
        GameHost.Current?.GetSystem<AdNetworkSystem>() is { IsShowingFullScreenAd: true };

    /// <summary>Colours the stacked pies and places the labels for a wheel turned <paramref name="angle"/> degrees.</summary>
    private void ApplyAngle(float angle)
    {
        _angle = angle;
        float turned = Mod(angle, 360f);
        int whole = (int)(turned / SegmentDegrees);
        float part = turned - whole * SegmentDegrees;
        // Boundary j sits at part + 60 j and starts segment (j - whole) mod 6.
        if (pies.Length >= SegmentCount + 1 && segmentColors.Length >= SegmentCount)
        {
            SetPie(pies[0], 1f, SegmentStartingAt(SegmentCount - 1, whole));
            for (int m = 0; m < SegmentCount; m++)
            {
                int j = SegmentCount - 1 - m;
                // Each pie shows, up to boundary j, the colour of the segment that ends there.
                SetPie(pies[m + 1], (part + SegmentDegrees * j) / 360f, SegmentStartingAt(j - 1, whole));
            }
        }
        for (int i = 0; i < labels.Length && i < SegmentCount; i++)
        {
            float middle = (angle + i * SegmentDegrees + SegmentDegrees * 0.5f) * MathF.PI / 180f;
            labels[i].AnchoredPosition = new Vector2(MathF.Sin(middle) * labelRadius, -MathF.Cos(middle) * labelRadius);
        }
    }

    private static int SegmentStartingAt(int boundary, int whole) => (int)Mod(boundary - whole, SegmentCount);

    private void SetPie(Image pie, float fill, int segment)
    {
        pie.FillAmount = fill;
        pie.Color = segmentColors[segment];
        pie.GameObject.SetActive(fill > 0f);
    }

    private static float Mod(float value, float by)
    {
        float r = value % by;
        return r < 0f ? r + by : r;
    }
}
