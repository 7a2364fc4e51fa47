/*
 * Gives lifecycle tests a component whose callbacks each append one line, such as 'a.Awake', so
 * that the list shows their order across objects.
 */
namespace Scopefall.Platform.Tests.Engine;

/// <summary>Writes every callback it receives, tagged with its label, into a shared journal.</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "?";

    public override void Awake() => Journal.Add(Label + ".Awake");
    public override void OnEnable() => Journal.Add(Label + ".OnEnable");
    public override void Start() => Journal.Add(Label + ".Start");
    public override void Update() => Journal.Add(Label + ".Update");
    public override void LateUpdate() => Journal.Add(Label + ".LateUpdate");
    public override void OnDisable() => Journal.Add(Label + ".OnDisable");
    public override void OnDestroy() => Journal.Add(Label + ".OnDestroy");

    /// <summary>
    /// Label and Journal are set after AddComponent returns; a callback that ran inside
    /// AddComponent would go to the component's own default list under '?' and not to the shared
    /// one.
    /// </summary>
    public static Recorder On(GameObject gameObject, string label, List<string> journal)
    {
        var recorder = gameObject.AddComponent<Recorder>();
        recorder.Label = label;
        recorder.Journal = journal;
        return recorder;
    }
}
