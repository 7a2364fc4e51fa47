/*
 * Sets up the host, input and ad systems that the ad tests share, and drives them with small
 * helpers. Tests that need a loaded ad call InitializeAndLoad first, then send input through
 * Click, which steps the host itself. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Scopefall.Platform.Ads;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Tests.Ads;

/// <summary>A headless run with two plain scenes and the ad network, stepped at 1/60 s.</summary>
internal sealed class AdFixture : IDisposable
{
    public static readonly Vector2 ClosePoint = new(1224f, 56f);

    public AdFixture()
    {
        var scenes = new BuildList()
            .Add("First", () => new DelegateScene("First", () => new GameObject("First Marker")))
            .Add("Second", () => new DelegateScene("Second", () => new GameObject("Second Marker")));
        Host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = scenes, StartScene = 0 });
        Input = Host.GetOrAddSystem<InputSystem>();
        Ads = Host.GetOrAddSystem<AdNetworkSystem>();
    }

    public GameHost Host { get; }

    public InputSystem Input { get; }

    public AdNetworkSystem Ads { get; }

    /// <summary>Initialises and waits until the first interstitial has loaded.</summary>
    public void InitializeAndLoad()
    {
        Ads.Initialize(true, true, true);
        // The interstitial load begins only when initialisation is done, so the two delays add up;
        // the last 0.05 s is a margin of three frames.
        Host.AdvanceSeconds(Ads.InitializationDelay + Ads.InterstitialLoadDelay + 0.05);
    }

    public Button SceneButton(List<string> clicks)
    {
        var canvas = new GameObject("Scene Canvas").AddComponent<Canvas>();
        var button = new GameObject("Play", canvas.Transform).AddComponent<Button>();
        button.GameObject.AddComponent<Image>();
        // The corner (540, 310) plus half the size puts the centre at (640, 360), the point the
        // tests click.
        button.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(540f, 310f), new Vector2(200f, 100f));
        button.OnClick.AddListener(() => clicks.Add("Play"));
        return button;
    }

    public void Click(Vector2 point)
    {
        Input.MoveMouse(point);
        Input.PressMouseButton();
        // Press and release each get their own frame, so one click costs two frames of simulated
        // time.
        Host.Step();
        Input.ReleaseMouseButton();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
