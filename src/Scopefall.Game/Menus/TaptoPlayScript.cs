using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.Ads;
using Scopefall.Platform.Application;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Menus;

/// <summary>
/// The start screen: once per installation it asks whether ads may be personalised, hands the
/// answer to the ad network, stores it and loads the main menu behind the loading panel. Every
/// later run goes straight on to the main menu without a question and without an ad call.
/// </summary>
public sealed class TaptoPlayScript : Behaviour
{
    /// <summary>Build index loaded after the start screen: the main menu.</summary>
    public int nextSceneIndex = 1;

    public Button? accept;

    /// <summary>The consent question with its three buttons.</summary>
    public GameObject? privacyPanl;

    /// <summary>The loading panel, carrying the UI pack's loading overlay.</summary>
    public GameObject? loadingPanal;

    public override void Start()
    {
        accept?.OnClick.AddListener(SetUserConsentPersonalized);
        if (PlayerPrefManager.GetFirstTime() == 0)
        {
            privacyPanl?.SetActive(true);
            return;
        }
        privacyPanl?.SetActive(false);
        LoadMenuScene();
    }

    public void SetUserConsentPersonalized() => Answer(true);

    public void SetUserConsentRandom() => Answer(false);

    /// <summary>Opens the privacy policy; the question stays open.</summary>
    public void PrivacyPolicyBtn() => AppServices.OpenUrl(OutboundAddresses.Current.privacyPolicyAddress);

    public void LoadMenuScene()
    {
        if (loadingPanal is null) return;
        loadingPanal.SetActive(true);
        loadingPanal.GetComponent<LoadingOverlay>()?.LoadScene(nextSceneIndex);
    }

    private void Answer(bool personalised)
    {
        // The first answer closes the panel; a second press in the same moment is not another answer.
        if (privacyPanl is not null && !privacyPanl.ActiveSelf) return;
        privacyPanl?.SetActive(false);
        AdNetwork.Initialize(personalised, true, true);
        PlayerPrefs.SetInt(PlayerPrefManager.UserConsentKey, personalised ? 1 : 0);
        PlayerPrefManager.SetFirstTime(1);
        LoadMenuScene();
    }

    public override void OnDestroy() => accept?.OnClick.RemoveListener(SetUserConsentPersonalized);
}
