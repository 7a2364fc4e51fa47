using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>The line under the exit dialog's picture, matching the entry the dialog drew.</summary>
public sealed class ExitDialogCaption : Behaviour
{
    public ExitDialog? dialog;
    public Text? caption;
    public string[] captions = Array.Empty<string>();

    private int _shown = -1;

    public override void LateUpdate()
    {
        if (dialog is null || caption is null || dialog.random == _shown) return;
        _shown = dialog.random;
        if (_shown >= 0 && _shown < captions.Length) caption.Content = captions[_shown];
    }
}
