using System.Collections;
using System.Numerics;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Input;
using Scopefall.Platform.Tweens;

namespace Scopefall.Platform.Tests.Engine;

/// <summary>
/// One whole frame, recorded: what the systems do (by the host's phase names) and where game code
/// runs (by its callbacks), at time scale 1 and 0. The rows are the frame order the docs state.
/// The recorded frame is 0.02 s long, one fixed step; during it the probe's Update destroys an
/// object, starts a tween that ends at once and asks for the next scene.
/// </summary>
public sealed class FrameOrderTests
{
    public static TheoryData<float, string[]> Frames => new()
    {
        {
            1f,
            [
                "input", "input source polled",
                "Probe.FixedUpdate", "physics", "Zone.OnTriggerEnter",
                "Joiner.Start",
                "Probe.Update",
                "navigation",
                "Probe.Ring (repeating call)",
                "Probe.routine after yield return null",
                "animation", "Probe.Step (animation event)",
                "tweens", "Probe.TweenDone (completion call)",
                "Probe.LateUpdate",
                "particles",
                "destroys", "Doomed.OnDestroy",
                "scene load", "Probe.OnDestroy", "second scene built", "Newcomer.Awake",
                "save",
                "end of frame",
            ]
        },
        {
            // Paused: no fixed step, repeating call, animation or tween moves; a routine that
            // waits one frame still goes on, one frame being one frame.
            0f,
            [
                "input", "input source polled",
                "Joiner.Start",
                "Probe.Update",
                "navigation",
                "Probe.routine after yield return null",
                "tweens",
                "Probe.LateUpdate",
                "particles",
                "destroys", "Doomed.OnDestroy",
                "scene load", "Probe.OnDestroy", "second scene built", "Newcomer.Awake",
                "save",
                "end of frame",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void One_frame_runs_in_the_documented_order(float timeScale, string[] expected)
    {
        var journal = new List<string>();
        var list = new BuildList()
            .Add("first", () => new DelegateScene("first", () => BuildFirst(journal)))
            .Add("second", () => new DelegateScene("second", () =>
            {
                journal.Add("second scene built");
                new GameObject("Newcomer").AddComponent<Probe>().Journal = journal;
            }));
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f, BuildList = list, StartScene = 0 });
        host.GetSystem<InputSystem>()!.Source = new JournalSource(journal);
        host.Step(3);

        var probe = EngineObject.FindObjectOfType<Probe>()!;
        new GameObject("Joiner").AddComponent<Probe>().Journal = journal;
        probe.RecordThisFrame = true;
        Time.TimeScale = timeScale;
        journal.Clear();
        host.FrameTrace = journal.Add;
        host.Step();
        host.FrameTrace = null;

        Assert.Equal(expected, journal);
    }

    private static void BuildFirst(List<string> journal)
    {
        var probe = new GameObject("Probe").AddComponent<Probe>();
        probe.Journal = journal;
        var player = probe.GameObject.AddComponent<ClipPlayer>();
        // One event in the middle of a clip one frame long: it fires on every frame that animates.
        player.AddClip(new AnimationClip("Beat", 0.02f, isLooping: true).AddEvent(0.01f, nameof(Probe.Step)));
        player.Play("Beat");

        var zone = new GameObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        zone.AddComponent<Probe>().Journal = journal;

        var visitor = new GameObject("Visitor");
        visitor.Transform.Position = new Vector3(-10f, 0f, 0f);
        visitor.AddComponent<SphereCollider>().Radius = 0.3f;
        visitor.AddComponent<Rigidbody>().IsKinematic = true;
        probe.Visitor = visitor;

        var doomed = new GameObject("Doomed");
        doomed.AddComponent<Probe>().Journal = journal;
        probe.Doomed = doomed;
    }

    private sealed class JournalSource(List<string> journal) : IInputSource
    {
        public void Poll(InputFrame frame) => journal.Add("input source polled");
    }

    /// <summary>Writes where it is called, but only on the recorded frame (and always for its own Start and Awake).</summary>
    private sealed class Probe : Behaviour
    {
        public List<string> Journal = new();
        public bool RecordThisFrame;
        public GameObject? Visitor;
        public GameObject? Doomed;
        private bool _recording;

        private void Write(string what)
        {
            if (_recording) Journal.Add($"{Name}.{what}");
        }

        public override void Awake()
        {
            if (Name == "Newcomer") Journal.Add("Newcomer.Awake");
        }

        public override void Start()
        {
            if (Name == "Joiner") Journal.Add("Joiner.Start");
            if (Name != "Probe") return;
            InvokeRepeating(nameof(Ring), 0.02f, 0.02f);
            StartCoroutine(EveryFrame());
        }

        public override void FixedUpdate()
        {
            _recording = RecordThisFrame;
            Write("FixedUpdate");
            if (RecordThisFrame && Visitor is not null) Visitor.Transform.Position = Vector3.Zero;
        }

        public override void Update()
        {
            _recording = RecordThisFrame;
            Write("Update");
            if (!RecordThisFrame) return;
            if (Visitor is not null && Time.TimeScale == 0f) Visitor.Transform.Position = Vector3.Zero;
            Destroy(Doomed);
            Tween.MoveTo(GameObject, new TweenOptions { X = 1f, Time = 0f, OnComplete = nameof(TweenDone) });
            SceneManager.LoadScene("second");
        }

        public override void LateUpdate() => Write("LateUpdate");

        public override void OnDestroy()
        {
            if (Name is "Doomed" || (Name == "Probe" && _recording)) Journal.Add(Name + ".OnDestroy");
        }

        public override void OnTriggerEnter(Collider other)
        {
            if (Name == "Zone") Journal.Add("Zone.OnTriggerEnter");
        }

        public void Ring() => Write("Ring (repeating call)");

        public void Step() => Write("Step (animation event)");

        public void TweenDone() => Write("TweenDone (completion call)");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Write("routine after yield return null");
            }
        }
    }
}
