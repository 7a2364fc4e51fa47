using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Opponents;

/// <summary>
/// A zombie groans now and then, quieter the farther it is from the player's view. Each groan asks
/// the sound setting at the moment it would sound, like every other sound of the game.
/// </summary>
public class ZombieGroan : Behaviour
{
    private float _wait;

    public List<AudioClip> Groans { get; } = new();

    public AudioSource? Source;

    public float MinDelay = 6f;

    public float MaxDelay = 16f;

    /// <summary>Full volume up to this distance from the camera.</summary>
    public float NearDistance = 20f;

    /// <summary>Beyond this distance a groan is not heard at all.</summary>
    public float FarDistance = 160f;

    public float Volume = 0.5f;

    public override void Awake()
    {
        Source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        Source.PlayOnAwake = false;
    }

    // The first groan comes at a random moment, so a crowd made together does not groan together.
    public override void OnEnable() => _wait = GameRandom.Range(0.5f, MaxDelay);

    public override void Update()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        _wait = GameRandom.Range(MinDelay, MaxDelay);
        if (Groans.Count == 0 || Source is null || !HolderLookup.IsSoundOn) return;
        var camera = Camera.Main;
        float distance = camera is null ? 0f : Vector3.Distance(camera.Transform.Position, Transform.Position);
        if (distance >= FarDistance) return;
        float share = distance <= NearDistance ? 1f : 1f - (distance - NearDistance) / (FarDistance - NearDistance);
        Source.PlayOneShot(Groans[GameRandom.Range(0, Groans.Count)], Volume * share);
    }
}
