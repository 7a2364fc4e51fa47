using Scopefall.Content.Mission;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>
/// The mission arena with its HUD in a real window. "view=hud" (the default) plays it as it
/// starts; "view=scope" opens the scope with the right mouse button; "view=pause" presses Esc;
/// "view=options" pauses and opens the options screen from the pause panel;
/// "view=complete" and "view=failed" end the mission and, with "stage=second", wait for the
/// second panel and its reward count; "view=hit" opens the scope and keeps a hit marker on the
/// reticle from frame 20 ("head=1" for a head shot's); "view=bullet" makes the last kill with a
/// real round and shows the bullet camera following it ("headshot=1" with "view=complete": the
/// last kill a head shot, its banner just up). Facts: where the scope reticle's centre
/// was laid out.
/// </summary>
internal sealed class MissionArenaFixture : RenderFixture
{
    public override string Name => "mission-arena";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts)
    {
        string view = options.TryGetValue("view", out var v) ? v : "hud";
        bool second = options.TryGetValue("stage", out var stage) && stage == "second";
        bool head = options.TryGetValue("head", out var h) && h == "1";
        int wheel = options.TryGetValue("wheel", out var steps) ? int.Parse(steps, System.Globalization.CultureInfo.InvariantCulture) : 0;
        // "counter=on" shows the frame-time counter, as F3 does.
        if (options.TryGetValue("counter", out var counter)) Scopefall.Game.Options.OptionsSystem.Current.Options.FrameCounter = counter == "on";
        // "headshot=1" with "view=complete": the last kill was a head shot, its banner just up.
        bool headShot = options.TryGetValue("headshot", out var hs) && hs == "1";
        var arena = new ArenaScene();
        arena.Build();
        var hud = arena.Hud!;
        GameManager.Instance.SessionStatus = 0;
        PlayerPrefs.SetInt(PlayerPrefManager.MoneyKey, 1250);

        return (host, frame) =>
        {
            var input = host.GetOrAddSystem<InputSystem>();
            switch (view)
            {
                case "free":
                    // Tab: the cursor goes free and the on-screen controls come back.
                    if (frame == 4) input.PressKey(Key.Tab);
                    if (frame == 6) input.ReleaseKey(Key.Tab);
                    break;
                case "scope":
                    if (frame == 4) input.PressMouseButton(MouseButton.Right);
                    if (frame == 6) input.ReleaseMouseButton(MouseButton.Right);
                    // "wheel=N": N wheel steps in, one a frame, once the scope is up.
                    if (frame >= 10 && frame < 10 + wheel) input.Wheel(1f);
                    break;
                case "hit":
                    if (frame == 4) input.PressMouseButton(MouseButton.Right);
                    if (frame == 6) input.ReleaseMouseButton(MouseButton.Right);
                    // Reported every frame, so the marker is up at the picture however slow frames run.
                    if (frame >= 20) HitMarkers.Report(head);
                    break;
                case "bullet":
                    // Two dummies down, the last one shot for real: its round is followed in.
                    if (frame == 4)
                    {
                        hud.Controller.Objectives = 1;
                        var rig = FPSInputController.instence!;
                        var eye = rig.FPSmotor!.CameraTransform!.Position;
                        var to = ArenaScene.DummyPositions[1] + new System.Numerics.Vector3(0f, 1.1f, 0f) - eye;
                        rig.FPSmotor.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
                        rig.FPSmotor.Pitch = MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI;
                    }
                    if (frame == 6) FPSInputController.instence!.gunHandler!.Shoot();
                    facts.Set("bulletCamera", hud.BulletCamera.Playing);
                    break;
                case "pause":
                    if (frame == 4) input.PressKey(Key.Escape);
                    if (frame == 6) input.ReleaseKey(Key.Escape);
                    break;
                case "options":
                    if (frame == 4) input.PressKey(Key.Escape);
                    if (frame == 6) input.ReleaseKey(Key.Escape);
                    if (frame == 8) hud.Cursor.OpenOptions();
                    break;
                case "complete":
                    if (frame == 4)
                    {
                        PlayerPrefManager.SetEarnMoney(120);
                        if (headShot) hud.Controller.HeadShot();
                        hud.Controller.Objectives = 0;
                        hud.Controller.OnLevelCheck();
                        // The result sequence is seconds long; a fixture has only so many frames.
                        Time.TimeScale = second ? 8f : 4f;
                    }
                    break;
                case "failed":
                    if (frame == 4)
                    {
                        PlayerPrefManager.SetEarnMoney(60);
                        GameManager.Instance.GameStatus = GameManager.LostStatus;
                        hud.Controller.OnLevelCheck();
                        Time.TimeScale = second ? 8f : 4f;
                    }
                    break;
            }
            var rect = hud.ScopeOverlay.RectTransform.LastRect;
            var space = hud.Canvas.Space;
            var centre = space.ToPixels(new System.Numerics.Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
            facts.Set("reticleX", centre.X);
            facts.Set("reticleY", centre.Y);
            facts.Set("scopeOpen", hud.Controller.ZoomButtonCheck);
            facts.Set("headShotBanner", hud.HeadShotBanner.ActiveInHierarchy);
            facts.Set("scopeOverlay", hud.ScopeOverlay.GameObject.ActiveInHierarchy);
            facts.Set("paused", hud.Cursor.IsPaused);
            facts.Set("cursorLocked", Scopefall.Platform.Application.AppServices.CursorLocked);
            facts.Set("roundsPlate", PixelRect(hud, hud.RoundsText.Transform.Parent!.GameObject.GetComponent<RectTransform>()!));
            facts.Set("rangePlate", PixelRect(hud, hud.RangeText.Transform.Parent!.GameObject.GetComponent<RectTransform>()!));
            facts.Set("zoomTrack", PixelRect(hud, hud.ZoomSlider.RectTransform));
            facts.Set("missionCard", PixelRect(hud, hud.ObjectivesText.Transform.Parent!.GameObject.GetComponent<RectTransform>()!));
            facts.Set("zoomValue", hud.ZoomSlider.Value);
            facts.Set("gold", hud.RewardCounter.GoldCounter);
            facts.Set("money", hud.RewardCounter.MoneyCounter);
        };
    }

    /// <summary>Where a widget was laid out, in window pixels: "x,y,width,height".</summary>
    private static string PixelRect(MissionHud hud, RectTransform rect)
    {
        var r = rect.LastRect;
        var space = hud.Canvas.Space;
        var min = space.ToPixels(new System.Numerics.Vector2(r.X, r.Y));
        var max = space.ToPixels(new System.Numerics.Vector2(r.X + r.Width, r.Y + r.Height));
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(int)MathF.Round(min.X)},{(int)MathF.Round(min.Y)},{(int)MathF.Round(max.X - min.X)},{(int)MathF.Round(max.Y - min.Y)}");
    }
}
