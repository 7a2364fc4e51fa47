using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Mission;

/// <summary>The rounds label of the HUD: rounds left in the gun over the clip size, "3 / 3".</summary>
public sealed class UpdateBullet : Behaviour
{
    private static readonly RunState<UpdateBullet?> InstenceState = new(null);

    public static UpdateBullet? instence
    {
        get => InstenceState.Value;
        set => InstenceState.Value = value;
    }

    public Text? BulleText;

    // The same few labels come back shot after shot; keep them instead of formatting each time.
    private readonly Dictionary<long, string> _labels = new();

    public override void Awake()
    {
        if (!instence.IsAlive()) instence = this;
    }

    public override void Start() => BulleText = GetComponent<Text>();

    public void RemainingBullet(int clip, int clipSize)
    {
        BulleText ??= GetComponent<Text>();
        if (BulleText is null) return;
        long key = ((long)clip << 32) | (uint)clipSize;
        if (!_labels.TryGetValue(key, out var label))
        {
            label = (clip + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / "
                + clipSize.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _labels[key] = label;
        }
        BulleText.Content = label;
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(instence, this)) instence = null;
    }
}
