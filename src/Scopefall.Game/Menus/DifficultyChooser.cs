using Scopefall.Game.Mission;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>
/// The options screen's difficulty page: one card per difficulty; pressing a card chooses it,
/// and the chosen one is outlined in the accent colour and marked. Inside a mission the note
/// says the change holds from the next mission, since a mission keeps the rules it began with.
/// </summary>
public sealed class DifficultyChooser : Behaviour
{
    public const string InMissionNote = "A change holds from the next mission; this one keeps its rules.";
    public const string MenuNote = "Rewards are the same on every difficulty.";

    /// <summary>The cards, by difficulty value.</summary>
    public Button[] Cards = [];

    /// <summary>The "CHOSEN" mark of each card.</summary>
    public GameObject[] Marks = [];

    public Text? Note;

    public Color Outline = Color.FromHex("#F2A93B");

    private int _shownVersion = int.MinValue;

    public override void Awake()
    {
        for (int i = 0; i < Cards.Length; i++)
        {
            var difficulty = (Difficulty)i;
            Cards[i].OnClick.AddListener(() => Choose(difficulty));
        }
    }

    public void Choose(Difficulty difficulty) => OptionsSystem.Current.Options.Difficulty = difficulty;

    public override void OnEnable()
    {
        _shownVersion = int.MinValue;
        if (Note is not null) Note.Content = MissionConditions.Current is null ? MenuNote : InMissionNote;
    }

    public override void LateUpdate()
    {
        var options = OptionsSystem.Current.Options;
        if (options.Version == _shownVersion) return;
        _shownVersion = options.Version;
        int chosen = (int)options.Difficulty;
        for (int i = 0; i < Cards.Length; i++)
        {
            if (Cards[i].TargetGraphic is Image face)
            {
                face.OutlineWidth = i == chosen ? 3f : 0f;
                face.OutlineColor = Outline;
            }
            if (i < Marks.Length) Marks[i].SetActive(i == chosen);
        }
    }
}
