namespace Scopefall.Platform.UI;

/// <summary>
/// Fades, locks or lets clicks through a whole branch of widgets. Nested groups combine: alphas
/// multiply, and any group that is not interactable or does not block raycasts switches that off
/// for everything below it, unless a lower group ignores its parents. Alpha alone never changes
/// what takes clicks: a panel faded to 0 still blocks until it also stops blocking raycasts.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Combines every enabled group on the object and above it, the way the layout pass does.</summary>
    public static void Evaluate(GameObject gameObject, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocksRaycasts &= group.BlocksRaycasts;
                stop |= group.IgnoreParentGroups;
            }
            if (stop) return;
        }
    }
}
