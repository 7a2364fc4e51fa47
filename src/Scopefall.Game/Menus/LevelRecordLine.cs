using Scopefall.Game.Records;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>The small records line on a level card ("BEST 1:24   212 m   78%"), empty for a
/// mission never played; read afresh each time the card shows.</summary>
public sealed class LevelRecordLine : Behaviour
{
    public Text? Line;

    /// <summary>The card's mission, 0-based.</summary>
    public int MissionIndex;

    public override void OnEnable()
    {
        if (Line is null) return;
        Line.Content = RecordText.CardLine(RecordsSystem.Current.Book.Find(MissionIndex));
    }
}
