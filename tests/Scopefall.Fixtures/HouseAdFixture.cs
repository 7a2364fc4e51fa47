using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Ads;
using Scopefall.Platform.Input;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>
/// The ad network's house ads in a real window, over a scene with a bright button: "ad=interstitial"
/// (the default), "ad=rewarded" or "ad=banner". The load delays are cut to nothing so the ad is up by
/// the third frame; a scripted click then lands where the scene's button is, and must not reach it
/// while a full-screen ad is showing. An interstitial closes on that click (it may be closed from
/// its first frame), so it is clicked only with "click=1"; "closed" says whether the ad went.
/// </summary>
internal sealed class HouseAdFixture : RenderFixture
{
    public override string Name => "house-ad";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts)
    {
        string kind = options.TryGetValue("ad", out var ad) ? ad : "interstitial";
        bool click = kind != "interstitial" || (options.TryGetValue("click", out var clickOption) && clickOption == "1");
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#6F7F86");
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var play = new GameObject("Play", canvas.Transform).AddComponent<Image>();
        play.Color = Color.FromHex("#6CC24A");
        play.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        var button = play.GameObject.AddComponent<Button>();
        int clicks = 0;
        facts.Set("clicks", 0);
        button.OnClick.AddListener(() => facts.Set("clicks", ++clicks));
        BannerView? view = null;

        return (host, frame) =>
        {
            var ads = host.GetOrAddSystem<AdNetworkSystem>();
            var input = host.GetOrAddSystem<InputSystem>();
            if (frame == 0)
            {
                ads.InitializationDelay = 0;
                ads.BannerLoadDelay = 0;
                ads.InterstitialLoadDelay = 0;
                ads.RewardedVideoLoadDelay = 0;
                view = ads.CreateBannerView();
                ads.Initialize(true, true, true);
            }
            if (frame == 2)
            {
                ads.ShowBanner(0, view);
                if (kind == "interstitial") ads.ShowInterstitial(1);
                if (kind == "rewarded")
                {
                    ads.LoadRewardedVideo(0);
                    ads.ShowRewardedVideo(0);
                }
                facts.Set("showing", ads.ShowingKind?.ToString() ?? "none");
            }
            var centre = input.ReferenceSpace.ToPixels(input.ReferenceSpace.Size * 0.5f);
            if (frame == 4) input.MoveMouse(centre);
            if (frame == 6 && click) input.PressMouseButton();
            if (frame == 8 && click) input.ReleaseMouseButton();
            facts.Set("bannerVisible", view?.IsVisible ?? false);
            if (frame > 2) facts.Set("closed", !ads.IsShowingFullScreenAd);
        };
    }
}
