namespace Scopefall.Platform.Animation;

/// <summary>
/// A simple clip player for characters without a state machine: clips by name, played, faded
/// into one another, or queued to follow when the others finish. Several clips may play at once
/// with weights; their blend poses the parts. A clip that does not loop stops at its end and
/// leaves its last pose; a looping clip plays until it is stopped or faded out, so a clip queued
/// behind it waits until then. Events fire for every clip that plays and is not fading out.
/// Root motion belongs to <see cref="Animator"/>; characters using this player move themselves.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly List<Entry> _entries = new(4);
    private readonly Queue<Entry> _queue = new(4);
    private readonly HashSet<string> _reportedNames = new(StringComparer.Ordinal);
    private readonly HashSet<AnimationEvent> _reportedEvents = new();
    private PoseRig? _rig;
    private int _version;
    private bool _registered;

    /// <summary>Playback rate of every clip; 0 holds them still.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clip <see cref="Play()"/> plays; the first one added unless set.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < _entries.Count; i++) if (_entries[i].Playing) return true;
            return false;
        }
    }

    public int ClipCount => _entries.Count;

    /// <summary>Adds a clip under its own name (or replaces the clip of that name).</summary>
    public void AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var entry = Find(name, report: false);
        if (entry is null)
        {
            entry = new Entry(name);
            _entries.Add(entry);
        }
        entry.Clip = clip;
        entry.Map = _rig?.Bind(clip);
        Clip ??= clip;
    }

    public AnimationClip? GetClip(string name) => Find(name, report: false)?.Clip;

    public bool IsPlayingClip(string name) => Find(name, report: false)?.Playing ?? false;

    /// <summary>Seconds since the named clip started, or 0 when it does not play.</summary>
    public float GetTime(string name)
    {
        var entry = Find(name, report: false);
        return entry is { Playing: true } ? entry.Time : 0f;
    }

    /// <summary>Weight of the named clip in the blend (0 to 1).</summary>
    public float GetWeight(string name) => Find(name, report: false)?.Weight ?? 0f;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>Plays a clip at full weight and stops the others. A clip that already plays is not rewound.</summary>
    public bool Play(string name)
    {
        var entry = Find(name, report: true);
        if (entry is null) return false;
        for (int i = 0; i < _entries.Count; i++)
        {
            var other = _entries[i];
            if (ReferenceEquals(other, entry)) continue;
            other.Playing = false;
            other.Weight = 0f;
            other.TargetWeight = 0f;
        }
        if (!entry.Playing) Start(entry);
        entry.Weight = 1f;
        entry.TargetWeight = 1f;
        entry.FadeSpeed = 0f;
        _version++;
        return true;
    }

    /// <summary>Fades the named clip in and every other clip out over <paramref name="fadeSeconds"/>.</summary>
    public bool CrossFade(string name, float fadeSeconds = 0.3f)
    {
        var entry = Find(name, report: true);
        if (entry is null) return false;
        if (!(fadeSeconds > 0f)) return Play(name);
        float speed = 1f / fadeSeconds;
        for (int i = 0; i < _entries.Count; i++)
        {
            var other = _entries[i];
            other.TargetWeight = ReferenceEquals(other, entry) ? 1f : 0f;
            other.FadeSpeed = speed;
        }
        if (!entry.Playing)
        {
            Start(entry);
            entry.Weight = 0f;
            _version++;
        }
        return true;
    }

    /// <summary>Plays the clip once everything playing now has finished; at once when nothing plays.</summary>
    public bool PlayQueued(string name)
    {
        var entry = Find(name, report: true);
        if (entry is null) return false;
        if (!IsPlaying) return Play(name);
        _queue.Enqueue(entry);
        return true;
    }

    public void Stop()
    {
        for (int i = 0; i < _entries.Count; i++) StopEntry(_entries[i]);
        _queue.Clear();
        _version++;
    }

    public void Stop(string name)
    {
        var entry = Find(name, report: true);
        if (entry is null) return;
        StopEntry(entry);
        _version++;
    }

    public override void OnEnable()
    {
        GameObject.World.Host.RequireSystem<AnimationSystem>().Add(this);
        _registered = true;
    }

    public override void OnDisable()
    {
        if (!_registered) return;
        _registered = false;
        GameObject.World.Host.GetSystem<AnimationSystem>()?.Remove(this);
    }

    internal void Step(float deltaTime)
    {
        if (_entries.Count == 0) return;
        if (_rig is null) Bind();
        float step = deltaTime * Speed;
        int version = _version;
        bool anyPlaying = false;
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (!entry.Playing) continue;
            float from = entry.Time;
            entry.Time += step;
            bool entering = entry.Entering;
            entry.Entering = false;
            if (entry.FadeSpeed > 0f) entry.Weight = MathUtil.MoveTowards(entry.Weight, entry.TargetWeight, entry.FadeSpeed * step);
            if (entry.TargetWeight > 0f)
            {
                ClipEvents.Fire(entry.Clip!, from, entry.Time, entering, GameObject, _reportedEvents, ref _version);
                // A handler changed what plays: the new plan is posed on the next step.
                if (version != _version) return;
            }
            anyPlaying = true;
        }
        if (!anyPlaying) return;

        var rig = _rig!;
        rig.Begin();
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Playing) rig.AddClip(entry.Clip!, entry.Map!, entry.Clip!.SampleTime(entry.Time), entry.Weight);
        }
        rig.Apply();

        // After posing, so a clip that ends this step still shows its last pose.
        bool stillPlaying = false;
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (!entry.Playing) continue;
            bool faded = entry.TargetWeight <= 0f && entry.Weight <= 0f;
            bool ended = !entry.Clip!.IsLooping && entry.Time >= entry.Clip.Length;
            if (faded || ended) StopEntry(entry);
            else stillPlaying = true;
        }
        if (!stillPlaying && _queue.Count > 0) Play(_queue.Dequeue().Name);
    }

    private void Start(Entry entry)
    {
        entry.Playing = true;
        entry.Time = 0f;
        entry.Entering = true;
    }

    private static void StopEntry(Entry entry)
    {
        entry.Playing = false;
        entry.Weight = 0f;
        entry.TargetWeight = 0f;
        entry.FadeSpeed = 0f;
        entry.Time = 0f;
    }

    private void Bind()
    {
        _rig = new PoseRig(Transform);
        for (int i = 0; i < _entries.Count; i++) _entries[i].Map = _rig.Bind(_entries[i].Clip!);
    }

    private Entry? Find(string name, bool report)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Name == name) return _entries[i];
        if (report && _reportedNames.Add(name)) HostLog.Warning($"Clip player on '{GameObject.Name}' has no clip '{name}'.");
        return null;
    }

    private sealed class Entry
    {
        public Entry(string name) => Name = name;

        public readonly string Name;
        public AnimationClip? Clip;
        public int[]? Map;
        public bool Playing;
        public bool Entering;
        public float Time;
        public float Weight;
        public float TargetWeight;
        public float FadeSpeed;
    }
}
