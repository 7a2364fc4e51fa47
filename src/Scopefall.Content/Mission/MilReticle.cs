using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Mission;

/// <summary>
/// The reticle's mil-dots, laid out again whenever the field of view or the window's shape
/// changes, so a dot always stands a true mil (or the step the lens names) from the centre and a
/// hold read off the wind and the range works at every zoom step. The dots reach out to the posts.
/// </summary>
public sealed class MilReticle : Behaviour
{
    /// <summary>Dots each arm can show.</summary>
    public const int DotsPerArm = 10;

    /// <summary>Farthest a dot stands from the centre, in reference units: where the posts begin.</summary>
    public const float Reach = 160f;

    /// <summary>The dots, arm by arm (right, left, down, up), the nearest first in each.</summary>
    public Image[] Dots = [];

    /// <summary>Says how many mils a dot is ("DOT 1 MIL", "DOTS 5 MIL").</summary>
    public Text? Legend;

    /// <summary>The camera the scope drives; the rig's when not set.</summary>
    public Scopefall.Platform.Rendering.Camera? Camera;

    private static readonly Vector2[] Arms = { new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f) };
    private static readonly string[] Legends = BuildLegends();

    private float _laidFieldOfView = -1f;
    private float _laidHeight = -1f;

    /// <summary>Mils from one dot to the next as laid out now.</summary>
    public int Step { get; private set; } = 1;

    /// <summary>Reference height of the view the dots were laid out for.</summary>
    public float ViewHeight => _laidHeight;

    public override void LateUpdate()
    {
        var camera = Camera ?? FPSInputController.instence?.gunHandler?.CurrentGun?.Camera;
        if (camera is null || !camera.IsAlive()) return;
        float fov = camera.FieldOfView;
        // The canvas grows to the window: its reference height is what the camera's view spans.
        float height = ReferenceSpace.For(new Vector2(camera.PixelWidth, camera.PixelHeight), CanvasScaleMode.Expand).Size.Y;
        if (fov == _laidFieldOfView && height == _laidHeight) return;
        _laidFieldOfView = fov;
        _laidHeight = height;
        Step = MilScale.DotStep(fov, height);
        for (int arm = 0; arm < Arms.Length; arm++)
        {
            for (int i = 0; i < DotsPerArm; i++)
            {
                int index = arm * DotsPerArm + i;
                if (index >= Dots.Length) return;
                var dot = Dots[index];
                float offset = MilScale.Offset((i + 1) * Step, fov, height);
                bool shown = offset <= Reach;
                if (dot.GameObject.ActiveSelf != shown) dot.GameObject.SetActive(shown);
                if (shown) dot.RectTransform.AnchoredPosition = Arms[arm] * offset;
            }
        }
        if (Legend is not null) Legend.Content = Legends[Math.Clamp(Step, 0, Legends.Length - 1)];
    }

    private static string[] BuildLegends()
    {
        int largest = MilScale.DotSteps[^1];
        var texts = new string[largest + 1];
        for (int i = 0; i <= largest; i++) texts[i] = i == 1 ? "DOT 1 MIL" : "DOTS " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " MIL";
        return texts;
    }
}
