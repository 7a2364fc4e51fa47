using System.Numerics;
using Scopefall.Platform;

namespace Scopefall.Content.Mission;

/// <summary>A widget that lands with a short punch: it appears a little large and settles to its size.</summary>
public sealed class PunchIn : Behaviour
{
    public float StartScale = 1.4f;
    public float Seconds = 0.18f;

    /// <summary>Punches each time the widget shows; off for one that punches only when told (<see cref="Restart"/>).</summary>
    public bool OnShow = true;

    private float _elapsed = float.MaxValue;

    public override void OnEnable()
    {
        if (OnShow) Restart();
    }

    public void Restart()
    {
        _elapsed = 0f;
        Transform.LocalScale = new Vector3(StartScale, StartScale, 1f);
    }

    public override void Update()
    {
        if (_elapsed >= Seconds) return;
        _elapsed += Time.UnscaledDeltaTime;
        float t = Math.Clamp(_elapsed / Seconds, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        float scale = StartScale + (1f - StartScale) * eased;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
