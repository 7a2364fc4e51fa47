using System.Numerics;

namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// Keeps the run's hit effects and hit sounds for reuse, so a firefight makes no garbage once the
/// pool has grown to its busiest moment. Each object taken out comes back after its lifetime (of
/// scaled time, at the end of that frame, as a timed destroy would): switched off, hidden from
/// every search and detached from what it stuck to. One destroyed meanwhile (with the part it
/// stuck to, or by the game) is simply dropped. A scene load empties the pool: its objects go with
/// the scene. See <see cref="IReusable"/> for what a reused object goes through.
/// </summary>
public sealed class HitEffectPool : HostSystem
{
    private readonly Dictionary<Prefab, Stack<Spare>> _spareEffects = new();
    private readonly Stack<Spare> _spareSounds = new(16);
    private readonly List<Lease> _inUse = new(64);
    private readonly List<IReusable> _reusable = new(8);

    /// <summary>Objects out of the pool now.</summary>
    public int InUse => _inUse.Count;

    /// <summary>Objects waiting in the pool, effects and sounds.</summary>
    public int Waiting
    {
        get
        {
            int count = _spareSounds.Count;
            foreach (var spares in _spareEffects.Values) count += spares.Count;
            return count;
        }
    }

    /// <summary>An object made by <paramref name="template"/>, new or reused, at the point and turned, back in the pool after <paramref name="lifetime"/> seconds.</summary>
    public GameObject TakeEffect(Prefab template, Vector3 position, Quaternion rotation, float lifetime)
    {
        if (!_spareEffects.TryGetValue(template, out var spares)) _spareEffects[template] = spares = new Stack<Spare>(8);
        GameObject made;
        string name;
        if (TryPop(spares, out var spare))
        {
            made = spare.Object;
            name = spare.Name;
            made.Name = name;
            made.Transform.SetPositionAndRotation(position, rotation);
            WakeUp(made);
        }
        else
        {
            made = EngineObject.Instantiate(template, position, rotation);
            name = made.Name;
        }
        _inUse.Add(new Lease(made, template, name, Host.Clock.Time + lifetime));
        return made;
    }

    /// <summary>A "SoundHit" object with its player and audio source, new or reused and not yet playing, at the point.</summary>
    internal HitSoundPlayer TakeSound(Vector3 point, Transform? parent, float lifetime)
    {
        HitSoundPlayer player;
        if (TryPop(_spareSounds, out var spare))
        {
            var sound = spare.Object;
            if (parent is not null) sound.Transform.SetParent(parent, false);
            sound.Transform.SetPositionAndRotation(point, Quaternion.Identity);
            WakeUp(sound);
            player = sound.GetComponent<HitSoundPlayer>()!;
        }
        else
        {
            var sound = new GameObject(BulletHitReceiver.HitSoundObjectName);
            if (parent is not null) sound.Transform.SetParent(parent, false);
            sound.Transform.SetPositionAndRotation(point, Quaternion.Identity);
            player = sound.AddComponent<HitSoundPlayer>();
            sound.AddComponent<Audio.AudioSource>().PlayOnAwake = false;
        }
        _inUse.Add(new Lease(player.GameObject, null, BulletHitReceiver.HitSoundObjectName, Host.Clock.Time + lifetime));
        return player;
    }

    protected internal override void OnEndOfFrame()
    {
        double now = Host.Clock.Time;
        for (int i = _inUse.Count - 1; i >= 0; i--)
        {
            var lease = _inUse[i];
            if (lease.ReturnAt > now && !lease.Object.IsBeingDestroyed) continue;
            int last = _inUse.Count - 1;
            _inUse[i] = _inUse[last];
            _inUse.RemoveAt(last);
            if (lease.Object.IsBeingDestroyed) continue;
            PutAway(lease);
        }
    }

    // The scene's objects, in use or waiting, go with the scene.
    protected internal override void OnSceneUnloading() => Forget();

    protected internal override void OnShutdown() => Forget();

    private void Forget()
    {
        _inUse.Clear();
        _spareSounds.Clear();
        foreach (var spares in _spareEffects.Values) spares.Clear();
    }

    private void PutAway(in Lease lease)
    {
        var gone = lease.Object;
        gone.SetActive(false);
        gone.Hidden = true;
        if (gone.Transform.Parent is not null) gone.Transform.SetParent(null, false);
        var spare = new Spare(gone, lease.Name);
        if (lease.Template is null) _spareSounds.Push(spare);
        else if (_spareEffects.TryGetValue(lease.Template, out var spares)) spares.Push(spare);
    }

    private void WakeUp(GameObject made)
    {
        made.Hidden = false;
        made.SetActive(true);
        _reusable.Clear();
        made.GetComponentsInChildren(_reusable, true);
        for (int i = 0; i < _reusable.Count; i++)
        {
            var component = _reusable[i];
            Host.Call(component as EngineObject, nameof(IReusable.OnReuse), Reuse, component, 0);
        }
        _reusable.Clear();
    }

    /// <summary>The next spare still standing; ones destroyed while waiting (a scene torn down by hand) are dropped.</summary>
    private static bool TryPop(Stack<Spare> spares, out Spare spare)
    {
        while (spares.TryPop(out spare))
            if (!spare.Object.IsBeingDestroyed) return true;
        return false;
    }

    private readonly record struct Spare(GameObject Object, string Name);

    private readonly record struct Lease(GameObject Object, Prefab? Template, string Name, double ReturnAt);

    private static readonly Action<IReusable, int> Reuse = static (component, _) => component.OnReuse();
}
