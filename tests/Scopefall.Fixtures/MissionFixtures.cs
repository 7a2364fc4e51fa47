using System.Globalization;
using Scopefall.Content.Mission;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Fixtures;

/// <summary>
/// Pictures of the gameplay scenes: one mission of the day or night scene from its perch, or
/// through the scope. Options: "scene" (day or night), "level" (1 to 10), "scope" (zoom steps in,
/// 0 for none), "turn" (degrees to turn the view), "pitch" (degrees to tilt it), "aim" (keep the
/// view on the zombie nearest that many metres away, see <see cref="MissionTargetTracker"/>),
/// "hud=0" (the 3D view alone), "bare=1" (the lens's black surround hidden) and "difficulty"
/// (recruit, marksman, veteran).
/// </summary>
internal sealed class MissionFixtures : RenderFixture
{
    public override string Name => "mission";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts) => Mission(options, facts);

    public static Action<GameHost, int>? Mission(IReadOnlyDictionary<string, string> options, FixtureFacts facts)
    {
        bool night = options.TryGetValue("scene", out var scene) && scene == "night";
        int level = options.TryGetValue("level", out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : 1;
        int scope = options.TryGetValue("scope", out var zoom) ? int.Parse(zoom, CultureInfo.InvariantCulture) : 0;
        float turn = options.TryGetValue("turn", out var degrees) ? float.Parse(degrees, CultureInfo.InvariantCulture) : 0f;
        float pitch = options.TryGetValue("pitch", out var tilt) ? float.Parse(tilt, CultureInfo.InvariantCulture) : 0f;
        // "list=1" plays the mission as the level select starts it (its 0-based number stored, the
        // session marked as from the list), which is what the cut scenes of missions 1 and 9 test for.
        if (options.TryGetValue("list", out var list) && list == "1")
        {
            Scopefall.Game.Core.PlayerPrefManager.SetCurrentLevel(level - 1, "0");
            Scopefall.Game.Core.GameManager.Instance.SessionStatus = Scopefall.Game.Core.GameManager.FromLevelList;
            Scopefall.Game.Core.GameManager.Instance.CurrentLevel = level - 1;
        }
        // "difficulty=veteran" (or recruit): the mission as that difficulty plays it, wind and all.
        if (options.TryGetValue("difficulty", out var hardness) && Enum.TryParse<Difficulty>(hardness, true, out var chosen))
            Scopefall.Game.Options.OptionsSystem.Current.Options.Difficulty = chosen;
        MissionScene gameplay = night ? new NightScene { StartLevel = level } : new GamePlayScene { StartLevel = level };
        gameplay.Build();
        bool skipCutScene = options.TryGetValue("skip", out var skip) && skip == "1";
        bool freeCursor = options.TryGetValue("cursor", out var cursor) && cursor == "free";
        bool bareLens = options.TryGetValue("bare", out var bare) && bare == "1";
        bool hideHud = options.TryGetValue("hud", out var hud) && hud == "0";
        float aim = options.TryGetValue("aim", out var metres) ? float.Parse(metres, CultureInfo.InvariantCulture) : 0f;
        return (host, frame) =>
        {
            // "cursor=free": Tab, as a player who wants the on-screen controls back.
            if (freeCursor && frame == 5) host.GetOrAddSystem<Scopefall.Platform.Input.InputSystem>().PressKey(Scopefall.Platform.Input.Key.Tab);
            if (freeCursor && frame == 6) host.GetOrAddSystem<Scopefall.Platform.Input.InputSystem>().ReleaseKey(Scopefall.Platform.Input.Key.Tab);
            if (hideHud) MissionTargetTracker.HideHud();
            if (aim > 0f && frame == 5)
            {
                var tracker = new GameObject("Target Tracker").AddComponent<MissionTargetTracker>();
                tracker.Metres = aim;
                tracker.Facts = facts;
            }
            // "skip=1": the opening cut scene is skipped as a player would, so the view is the perch's.
            if (skipCutScene && frame == 3) Scopefall.Platform.EngineObject.FindObjectOfType<Scopefall.Game.Staging.CutSceneTimeline>()?.Skip();
            var input = FPSInputController.instence;
            if (frame == 3 && input?.FPSmotor is { } motor)
            {
                motor.Yaw += turn;
                motor.Pitch += pitch;
            }
            if (frame == 4 && scope > 0 && input?.gunHandler is { } handler)
            {
                handler.Zoom();
                LevelManager._instance?.ZoomButton();
                input.ZoomSlider(scope - 1);
            }
            // "bare=1": the black boxes around the lens are hidden, to show the world is drawn inside it alone.
            if (frame == 5 && bareLens)
                foreach (var name in new[] { "Black Left", "Black Right", "Black Top", "Black Bottom" })
                    Scopefall.Platform.EngineObject.Find(name)?.SetActive(false);
            var render = host.GetOrAddSystem<RenderSystem>();
            facts.Set("renderers", render.Renderers.Count);
            facts.Set("lights", render.Lights.Count);
            facts.Set("fov", Camera.Main?.FieldOfView ?? -1f);
            facts.Set("objectives", LevelManager._instance?.Objectives ?? -1);
        };
    }
}
