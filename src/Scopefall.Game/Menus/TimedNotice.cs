using Scopefall.Platform;

namespace Scopefall.Game.Menus;

/// <summary>A short notice on its own object: shown by <see cref="Show"/>, gone again after <see cref="Seconds"/>.</summary>
public sealed class TimedNotice : Behaviour
{
    public float Seconds { get; set; } = 2f;

    public void Show()
    {
        GameObject.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), Seconds);
    }

    public void Hide() => GameObject.SetActive(false);
}
