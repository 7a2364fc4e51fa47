using Scopefall.Platform;

namespace Scopefall.Game.Opponents;

/// <summary>A police car's red and blue lights and its siren: on from the start, on again when a
/// vehicle rams it, and off 5 s after each ram.</summary>
public class PoliceLights : Behaviour
{
    public const float OnSeconds = 5f;

    public GameObject? Blue;

    public GameObject? Red;

    /// <summary>The siren's sound object.</summary>
    public GameObject? AudioSource;

    public override void Start() => SetAll(true);

    public override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(OpponentTags.Vehicle)) return;
        SetAll(true);
        Invoke(nameof(OffAllGameObj), OnSeconds);
    }

    public void OffAllGameObj() => SetAll(false);

    private void SetAll(bool on)
    {
        Blue?.SetActive(on);
        Red?.SetActive(on);
        AudioSource?.SetActive(on);
    }
}
