using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>The widgets of one dialog box.</summary>
public sealed class DailogItem
{
    public GameObject? DailogBox;
    public Text? HeadLine;
    public Text? Description;
    public Button? ExitDailog;
}
