using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>
/// The texts of a numbered notice dialog. Callers open the dialog first and then fill it with
/// <see cref="Init"/>, so the same dialog serves every message of its kind.
/// </summary>
public sealed class ShowInformation : Behaviour
{
    public Text? headline;
    public Text? information;

    public void Init(string headline, string information)
    {
        if (this.headline is not null) this.headline.Content = headline;
        if (this.information is not null) this.information.Content = information;
    }
}
