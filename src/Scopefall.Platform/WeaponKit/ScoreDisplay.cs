using System.Globalization;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// Shows what a kill earned: the points so far, how far the shot went and, for a hit of the head
/// kind, a head-shot mark that stays for <see cref="MarkSeconds"/>. The game's hit-point holders
/// hand it each kill through <see cref="AddScore"/>.
/// </summary>
public sealed class ScoreDisplay : Behaviour
{
    private float _markLeft;

    public Text? PointsText { get; set; }

    public Text? DistanceText { get; set; }

    /// <summary>Shown for a head-shot kill, hidden otherwise.</summary>
    public Text? HeadShotMark { get; set; }

    /// <summary>The hit-kind number that counts as a head shot.</summary>
    public int HeadShotKind { get; set; } = 1;

    public float MarkSeconds { get; set; } = 2f;

    public int Points { get; private set; }

    public float LastDistance { get; private set; }

    public int LastHitKind { get; private set; }

    public int Kills { get; private set; }

    public override void Awake()
    {
        if (HeadShotMark.IsAlive()) HeadShotMark!.GameObject.SetActive(false);
    }

    /// <summary>One kill worth <paramref name="score"/> points, shot from <paramref name="distance"/>
    /// metres, by a hit of kind <paramref name="hitKind"/>.</summary>
    public void AddScore(int score, float distance, int hitKind)
    {
        Points += score;
        Kills++;
        LastDistance = distance;
        LastHitKind = hitKind;
        if (PointsText.IsAlive()) PointsText!.Content = Points.ToString(CultureInfo.InvariantCulture);
        if (DistanceText.IsAlive()) DistanceText!.Content = MathF.Round(distance).ToString("0", CultureInfo.InvariantCulture) + " m";
        bool head = hitKind == HeadShotKind;
        _markLeft = head ? MarkSeconds : 0f;
        if (HeadShotMark.IsAlive()) HeadShotMark!.GameObject.SetActive(head);
    }

    public override void Update()
    {
        if (_markLeft <= 0f) return;
        _markLeft -= Time.DeltaTime;
        if (_markLeft <= 0f && HeadShotMark.IsAlive()) HeadShotMark!.GameObject.SetActive(false);
    }
}
