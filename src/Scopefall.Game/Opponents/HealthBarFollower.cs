using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Opponents;

/// <summary>
/// Keeps the bar over a protected survivor or vehicle at its holder's hit points, every frame,
/// whatever took them (a round, a claw on a body part, a panel struck). A zombie's bar needs none:
/// its holder moves it on every hit.
/// </summary>
public sealed class HealthBarFollower : Behaviour
{
    public DamageManager? holder;
    public Slider? bar;

    private int _shown = int.MinValue;

    public override void Start()
    {
        if (holder is not null && bar is not null && bar.MaxValue < holder.hp) bar.MaxValue = holder.hp;
    }

    public override void LateUpdate()
    {
        if (holder is null || bar is null) return;
        int hp = Math.Max(holder.hp, 0);
        if (hp == _shown) return;
        _shown = hp;
        bar.Value = hp;
    }
}
