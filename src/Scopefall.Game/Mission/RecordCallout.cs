using Scopefall.Game.Records;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Mission;

/// <summary>
/// The result panel's "NEW RECORD" plate: the records the play just set, one line each, shown
/// when the panel opens; hidden when the play set none.
/// </summary>
public sealed class RecordCallout : Behaviour
{
    /// <summary>What shows and hides (the plate).</summary>
    public GameObject? Plate;

    public Text? Lines;

    public IReadOnlyList<string> Shown { get; private set; } = [];

    public override void OnEnable()
    {
        var entry = MissionRecorder.Current?.Entry ?? RecordsSystem.Current.LastEntry;
        Shown = RecordText.Callouts(entry);
        Plate?.SetActive(Shown.Count > 0);
        if (Lines is not null) Lines.Content = string.Join("\n", Shown);
    }
}
