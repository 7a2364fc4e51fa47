using Scopefall.Game.Mission;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>Names the difficulty the next mission is played on (the level select's badge),
/// following the options at once.</summary>
public sealed class DifficultyBadge : Behaviour
{
    public Text? Label;

    /// <summary>The colour of each difficulty's name, by its value; the label's own when empty.</summary>
    public Color[] Colors = [];

    private int _shownVersion = int.MinValue;

    public override void LateUpdate()
    {
        var options = OptionsSystem.Current.Options;
        if (Label is null || options.Version == _shownVersion) return;
        _shownVersion = options.Version;
        var rules = DifficultyRules.For(options.Difficulty);
        Label.Content = rules.Name;
        int index = (int)rules.Level;
        if (index < Colors.Length) Label.Color = Colors[index];
    }
}
