using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>
/// The "leave the game?" dialog: each time it opens it shows one cross-promotion picture drawn at
/// random, and pressing the picture opens that entry's page.
/// </summary>
public sealed class ExitDialog : Behaviour
{
    public Image? _adsImage;
    public Ads[] adsArray = Array.Empty<Ads>();
    public int random;

    public override void OnEnable()
    {
        // With no entries there is nothing to show; the picture keeps whatever it had.
        if (adsArray.Length == 0) return;
        random = GameRandom.Range(0, adsArray.Length);
        if (_adsImage is not null) _adsImage.Texture = adsArray[random]._image;
    }

    public void OnAdsButtonClick()
    {
        if (random < 0 || random >= adsArray.Length) return;
        AppServices.OpenUrl(adsArray[random]._url);
    }
}
