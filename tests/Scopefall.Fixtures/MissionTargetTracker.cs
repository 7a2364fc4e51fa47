using System.Globalization;
using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>
/// For pictures that judge how a target reads: keeps the view on the zombie whose distance from
/// the eye is nearest the one asked for, as a player tracking it would, and reports where it
/// stands on the picture ("targetBox" x,y,width,height in pixels, "targetChest" x,y, and
/// "targetDistance" in metres); the target stands a little below and left of the centre, off the
/// reticle's lines. Also hides the mission's HUD for pictures of the 3D view alone.
/// </summary>
internal sealed class MissionTargetTracker : Behaviour
{
    public float Metres;
    public FixtureFacts? Facts;

    private readonly List<GameObject> _zombies = new();
    private readonly List<MeshRenderer> _renderers = new();
    private GameObject? _target;

    public static void HideHud()
    {
        foreach (var name in new[] { "Mission HUD", "Mission Panels" })
            if (EngineObject.Find(name)?.GetComponent<Canvas>() is { } canvas) canvas.Enabled = false;
    }

    public override void Update()
    {
        if (Facts is not null) Aim(Metres, Facts);
    }

    // After every other step of the frame, so the box is where the frame draws the target.
    public override void LateUpdate()
    {
        if (Facts is not null) Report(Facts);
    }

    /// <summary>Turns the view onto the chosen zombie; picks it on the first call.</summary>
    private void Aim(float metres, FixtureFacts facts)
    {
        var camera = Camera.Main;
        var motor = FPSInputController.instence?.FPSmotor;
        if (camera is null || motor is null) return;
        var eye = camera.Transform.Position;
        if (_target is null || !_target.IsAlive() || !_target.ActiveInHierarchy)
        {
            _zombies.Clear();
            EngineObject.FindGameObjectsWithTag("Zombie", _zombies);
            float best = float.MaxValue;
            for (int i = 0; i < _zombies.Count; i++)
            {
                var chestAt = Chest(_zombies[i]);
                float distance = Vector3.Distance(chestAt, eye);
                float off = MathF.Abs(distance - metres);
                if (off >= best || !InSight(eye, chestAt, distance, motor.Transform)) continue;
                best = off;
                _target = _zombies[i];
            }
        }
        if (_target is null) return;
        var chest = Chest(_target);
        var to = chest - eye;
        // A little beside the reticle's centre, so its lines do not cross the target in the picture.
        float aside = camera.FieldOfView * 0.12f;
        motor.Yaw = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg + aside;
        motor.Pitch = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * MathUtil.Rad2Deg + aside;
        facts.Set("targetDistance", Vector3.Distance(chest, eye).ToString("0.0", CultureInfo.InvariantCulture));
        // Where it stands, so the light over that spot can be checked against the city's plan.
        facts.Set("targetPosition", string.Create(CultureInfo.InvariantCulture, $"{chest.X:0.0},{chest.Y:0.0},{chest.Z:0.0}"));
    }

    private void Report(FixtureFacts facts)
    {
        var camera = Camera.Main;
        if (camera is null || _target is null || !_target.IsAlive()) return;
        float width = camera.PixelWidth, height = camera.PixelHeight;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        _renderers.Clear();
        _target.GetComponentsInChildren(_renderers);
        for (int r = 0; r < _renderers.Count; r++)
        {
            var renderer = _renderers[r];
            if (!renderer.IsActiveAndEnabled) continue;
            var (centre, extents) = renderer.Mesh.Bounds;
            var world = renderer.Transform.LocalToWorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? centre.X - extents.X : centre.X + extents.X,
                    (corner & 2) == 0 ? centre.Y - extents.Y : centre.Y + extents.Y,
                    (corner & 4) == 0 ? centre.Z - extents.Z : centre.Z + extents.Z);
                var viewport = camera.WorldToViewportPoint(Vector3.Transform(local, world));
                var pixel = new Vector2(viewport.X * width, viewport.Y * height);
                min = Vector2.Min(min, pixel);
                max = Vector2.Max(max, pixel);
            }
        }
        if (min.X > max.X) return;
        facts.Set("targetBox", string.Create(CultureInfo.InvariantCulture, $"{min.X:0},{min.Y:0},{max.X - min.X:0},{max.Y - min.Y:0}"));
        var chest = camera.WorldToViewportPoint(Chest(_target));
        facts.Set("targetChest", string.Create(CultureInfo.InvariantCulture, $"{chest.X * width:0},{chest.Y * height:0}"));
    }

    /// <summary>Nothing solid (a railing, a wall) between the eye and the point.</summary>
    private static bool InSight(Vector3 eye, Vector3 point, float distance, Transform rig) =>
        !Scopefall.Platform.Physics.Raycast(eye, (point - eye) / distance, out var hit, distance, Layers.AllBut(Layers.IgnoreRaycast), includeTriggers: false, ignore: rig)
        || hit.Distance > distance - 0.8f;

    private static Vector3 Chest(GameObject zombie) =>
        zombie.Transform.FindDeep("Chest") is { } chest ? chest.Position : zombie.Transform.Position + new Vector3(0f, 1.2f, 0f);
}
