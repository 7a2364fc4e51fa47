using System.Globalization;
using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Mission;

/// <summary>
/// The wind at the lens edge: an arrow for where the air blows as seen down the scope (up is away
/// from the shooter, right is across to the right, so the round drifts the way it points) and the
/// speed in metres per second. Shown only when the mission has wind (Veteran).
/// </summary>
public sealed class WindGauge : Behaviour
{
    /// <summary>Speeds the label can show, in tenths of a metre per second.</summary>
    public const int MaximumTenths = 300;

    /// <summary>The arrow; its turn is set each frame.</summary>
    public Transform? Arrow;

    public Text? Speed;

    /// <summary>What shows and hides with the wind.</summary>
    public GameObject? Face;

    private static readonly string[] Speeds = BuildSpeeds();
    private int _shownTenths = -1;

    /// <summary>Degrees the arrow is turned clockwise from straight up, as last shown.</summary>
    public float ArrowDegrees { get; private set; }

    public override void LateUpdate()
    {
        var conditions = MissionConditions.Current;
        bool windy = conditions is not null && conditions.MissionRules.HasWind;
        if (Face is not null && Face.ActiveSelf != windy) Face.SetActive(windy);
        if (!windy) return;
        var wind = conditions!.WindNow;
        var eye = FPSInputController.instence?.FPSmotor?.CameraTransform;
        var forward = eye?.Forward ?? Vector3.UnitZ;
        float view = MathF.Atan2(forward.X, forward.Z);
        float air = MathF.Atan2(wind.X, wind.Z);
        ArrowDegrees = (air - view) * MathUtil.Rad2Deg;
        if (Arrow is not null) Arrow.LocalRotation = Rotations.Euler(0f, 0f, ArrowDegrees);
        int tenths = Math.Clamp((int)MathF.Round(new Vector2(wind.X, wind.Z).Length() * 10f), 0, MaximumTenths);
        if (tenths == _shownTenths || Speed is null) return;
        _shownTenths = tenths;
        Speed.Content = Speeds[tenths];
    }

    /// <summary>The label for a speed, as the gauge writes it ("4.2 m/s").</summary>
    public static string Describe(float metresPerSecond) =>
        Speeds[Math.Clamp((int)MathF.Round(metresPerSecond * 10f), 0, MaximumTenths)];

    private static string[] BuildSpeeds()
    {
        var texts = new string[MaximumTenths + 1];
        for (int i = 0; i <= MaximumTenths; i++) texts[i] = (i / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " m/s";
        return texts;
    }
}
