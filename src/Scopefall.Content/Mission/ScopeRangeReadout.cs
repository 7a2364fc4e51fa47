using System.Globalization;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Mission;

/// <summary>
/// The range at the lens edge: metres to whatever lies under the reticle, "--" when nothing does.
/// The ray starts inside the player's capsule, so it passes the player's own rig by.
/// </summary>
public sealed class ScopeRangeReadout : Behaviour
{
    public const string NothingText = "--";
    public const float MaximumRange = 1500f;

    public Text? Label;

    private static readonly string[] Metres = BuildMetres();
    private int _shown = -2;

    public override void Start() => Label ??= GetComponent<Text>();

    public override void LateUpdate()
    {
        if (Label is null) return;
        int metres = -1;
        var rig = FPSInputController.instence;
        var eye = rig?.FPSmotor?.CameraTransform;
        if (rig is not null && eye is not null
            && Physics.Raycast(eye.Position, eye.Forward, out var hit, MaximumRange, ignore: rig.Transform))
            metres = (int)MathF.Round(hit.Distance);
        if (metres == _shown) return;
        _shown = metres;
        Label.Content = metres < 0 ? NothingText : Metres[Math.Min(metres, Metres.Length - 1)];
    }

    private static string[] BuildMetres()
    {
        var texts = new string[(int)MaximumRange + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + " m";
        return texts;
    }
}
