using Scopefall.Game.Records;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>
/// The records screen from the main menu: a row per mission (best time, accuracy, head shots,
/// longest kill, plays and wins) and the career line under them, read afresh each time it opens.
/// DONE or Esc closes it.
/// </summary>
public sealed class RecordsScreen : Behaviour
{
    /// <summary>Per mission row, by mission index: the cells of each column.</summary>
    public Text[] BestTimes = [];
    public Text[] Accuracies = [];
    public Text[] HeadShots = [];
    public Text[] LongestKills = [];
    public Text[] Plays = [];

    public Text? Career;

    private long _escapeFrame = -1;

    /// <summary>True while the screen is open and on the frame Esc closed it: the quit prompt leaves that Esc alone.</summary>
    public bool HoldsEscape => GameObject.ActiveInHierarchy || _escapeFrame == Time.FrameCount;

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public override void OnEnable() => Refresh();

    public override void Update()
    {
        if (!GameHost.RequireCurrent().GetOrAddSystem<InputSystem>().WasKeyPressed(Key.Escape)) return;
        _escapeFrame = Time.FrameCount;
        Close();
    }

    public void Refresh()
    {
        var book = RecordsSystem.Current.Book;
        for (int i = 0; i < BestTimes.Length; i++)
        {
            var record = book.Find(i);
            Set(BestTimes, i, RecordText.Time(record?.BestSeconds));
            Set(Accuracies, i, RecordText.Percent(record?.Accuracy));
            Set(HeadShots, i, record is { Plays: > 0 } ? RecordText.Count(record.HeadShots) : RecordText.None);
            Set(LongestKills, i, RecordText.Metres(record?.LongestKill ?? 0f));
            Set(Plays, i, record is { Plays: > 0 } ? $"{RecordText.Count(record.Wins)} / {RecordText.Count(record.Plays)}" : RecordText.None);
        }
        if (Career is null) return;
        var career = book.Career();
        Career.Content = career.Plays == 0
            ? "No mission played yet. Every shot you fire from here on is counted."
            : $"{RecordText.Count(career.ShotsFired)} shots   {RecordText.Count(career.Hits)} hits ({RecordText.Percent(career.Accuracy)})   "
              + $"{RecordText.Count(career.HeadShots)} head shots   longest kill {RecordText.Metres(career.LongestKill)}   "
              + $"{career.MissionsWon} of {BestTimes.Length} missions won";
    }

    private static void Set(Text[] column, int row, string text)
    {
        if (row < column.Length) column[row].Content = text;
    }
}
