/*
 * Covers several platform facilities on one headless host setup: tweens, audio sources, materials,
 * layers, particles and animation clips. The tests are independent; each builds its own small
 * object tree, steps the host where time matters, and reads the resulting state. The default frame
 * of 0.1 s makes tween and clip progress easy to follow, since ten steps make one second.
 */
using System.Numerics;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.Tweens;

namespace Scopefall.Platform.Tests.Facilities;

/// <summary>Tweens and inactive objects, game-made sounds, per-renderer materials and layers.</summary>
public sealed class FacilityTests
{
    private static GameHost NewHost(float frameTime = 0.1f) => GameHost.Headless(new HostOptions { Seed = 1, FrameTime = frameTime });

    [Fact]
    public void A_tween_pauses_while_its_object_is_inactive_in_the_hierarchy_and_goes_on_after()
    {
        using var host = NewHost();
        var panel = new GameObject("Panel");
        var slide = new GameObject("Slide", panel.Transform);
        Tween.MoveTo(slide, new TweenOptions { X = 10f, Time = 1f, Ease = Ease.Linear, IsLocal = true });
        // A linear move of 10 units in 1 s covers 1 unit per 0.1 s step, so three steps reach 3.
        host.Step(3);
        Assert.Equal(3f, slide.Transform.LocalPosition.X, 1e-3f);

        // The parent is switched off, not the tweened object, so the tween has to look at the
        // state of the whole hierarchy.
        panel.SetActive(false);
        host.Step(5);
        Assert.Equal(3f, slide.Transform.LocalPosition.X, 1e-3f);
        Assert.True(Tween.IsTweening(slide));

        panel.SetActive(true);
        // Only active steps count: 3 before the pause and 3 now give 6, and the next 4 complete
        // the move at 10. Had the five hidden steps counted, the tween would already have ended.
        host.Step(3);
        Assert.Equal(6f, slide.Transform.LocalPosition.X, 1e-3f);
        host.Step(4);
        Assert.Equal(10f, slide.Transform.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void A_tweens_delay_also_waits_while_the_object_is_hidden()
    {
        using var host = NewHost();
        var pop = new GameObject("Pop");
        Tween.ScaleTo(pop, new TweenOptions { X = 2f, Time = 0.5f, Delay = 0.5f, Ease = Ease.Linear });
        pop.SetActive(false);
        // Ten hidden steps are as long as the delay and the tween together, so any time counted
        // here would show in the scale below.
        host.Step(10);
        pop.SetActive(true);
        // Five visible steps use up the 0.5 s delay and leave the scale at 1; the following five
        // run the 0.5 s tween to 2.
        host.Step(5);
        Assert.Equal(1f, pop.Transform.LocalScale.X, 1e-3f);
        host.Step(5);
        Assert.Equal(2f, pop.Transform.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void A_sound_object_made_by_the_game_stays_silent_unless_asked_to_play_on_awake()
    {
        using var host = NewHost();
        var clip = new AudioClip("Beep", new float[100], 1000);
        AudioSource quiet = null!;
        AudioSource eager = null!;
        // The fields are set after AddComponent but inside the batch, and PlayOnAwake still takes
        // effect. Play-on-awake is therefore decided from the values the source has when the batch
        // is over.
        host.World.Batch(() =>
        {
            quiet = new GameObject("Hidden Sound").AddComponent<AudioSource>();
            quiet.Clip = clip;
            eager = new GameObject("Music").AddComponent<AudioSource>();
            eager.Clip = clip;
            eager.PlayOnAwake = true;
        });
        Assert.False(quiet.PlayOnAwake);
        Assert.False(quiet.IsPlaying);
        Assert.True(eager.IsPlaying);
        // Exactly one recorded play shows that the quiet source did not start and that the eager
        // one did not start twice.
        Assert.Single(host.GetOrAddSystem<AudioSystem>().Recorder!.Played);
    }

    [Fact]
    public void Own_material_copies_the_shared_one_once_and_changes_only_this_renderer()
    {
        using var host = NewHost();
        var shared = new Material("Zombie Skin", Color.Green) { Emission = 0.2f };
        var first = new GameObject("A").AddComponent<MeshRenderer>();
        var second = new GameObject("B").AddComponent<MeshRenderer>();
        first.Material = shared;
        second.Material = shared;

        // Reading OwnMaterial makes the copy and puts it in the renderer's Material slot; later
        // reads return that same instance. The copy carries over values such as Emission, and
        // changes to it reach neither the shared material nor the second renderer.
        var own = first.OwnMaterial;
        own.Color = Color.Red;
        Assert.Same(own, first.OwnMaterial);
        Assert.Same(own, first.Material);
        Assert.True(first.HasOwnMaterial);
        Assert.Equal(0.2f, own.Emission);
        Assert.Equal(Color.Green, shared.Color);
        Assert.Same(shared, second.Material);

        // Assigning a material drops the renderer's own copy, so the next read of OwnMaterial
        // makes a new one and the red colour is not carried over.
        first.Material = shared;
        Assert.False(first.HasOwnMaterial);
        Assert.NotSame(own, first.OwnMaterial);
    }

    [Fact]
    public void Layers_name_masks_and_cameras_culling()
    {
        using var host = NewHost();
        var stage = new GameObject("Stage");
        var gun = new GameObject("Gun", stage.Transform);
        new GameObject("Barrel", gun.Transform);
        stage.SetLayerRecursively(Layers.Stage);
        // Barrel is a grandchild of Stage, so this fails if only direct children are given the
        // layer.
        Assert.Equal(Layers.Stage, gun.Transform.Find("Barrel")!.GameObject.Layer);

        var turntable = new GameObject("Turntable Camera").AddComponent<Camera>();
        turntable.CullingMask = Layers.Mask(Layers.Stage);
        var main = new GameObject("Main Camera").AddComponent<Camera>();
        main.CullingMask = Layers.AllBut(Layers.Stage);
        Assert.True(turntable.Draws(Layers.Stage));
        Assert.False(turntable.Draws(Layers.Default));
        Assert.False(main.Draws(Layers.Stage));
        Assert.True(main.Draws(Layers.UI));
        // A camera with an untouched mask draws even the highest layer, 31.
        Assert.True(new GameObject("Any").AddComponent<Camera>().Draws(31));

        Assert.Equal(Layers.UI, Layers.NameToLayer("UI"));
        Assert.Equal("Stage", Layers.LayerToName(Layers.Stage));
        Assert.Equal(-1, Layers.NameToLayer("Nowhere"));
        // Layer numbers wrap at 32, as an int shift does in C#: 35 gives the same bit as 3.
        Assert.Equal(Layers.Mask(3), Layers.Mask(3 + 32));
    }

    [Fact]
    public void A_particle_emitters_material_tints_its_life_colours()
    {
        using var host = NewHost();
        var emitter = new GameObject("Rank").AddComponent<ParticleEmitter>();
        emitter.StartColor = Color.White;
        emitter.EndColor = Color.White.WithAlpha(0f);
        Assert.Equal(Color.White, emitter.DrawColorAt(0f));
        // The material colour multiplies the life colour. White start times gold gives gold, and
        // the end colour's zero alpha stays zero under the opaque tint.
        emitter.Material = new Material("Gold Rank", Color.FromHex("#FFC000"));
        Assert.Equal(Color.FromHex("#FFC000"), emitter.DrawColorAt(0f));
        Assert.Equal(0f, emitter.DrawColorAt(1f).A);
    }

    [Fact]
    public void An_animation_clip_drives_a_widget_through_its_transform()
    {
        using var host = NewHost();
        var canvas = new GameObject("Canvas").AddComponent<Platform.UI.Canvas>();
        var button = new GameObject("Play Button", canvas.Transform);
        var rect = button.AddComponent<Platform.UI.RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var player = canvas.GameObject.AddComponent<ClipPlayer>();
        // The player sits on the canvas, and the curve finds its target by the child name "Play
        // Button".
        player.AddClip(new AnimationClip("Pulse", 1f).SetScaleCurve("Play Button", new VectorKeyframe(0f, 1f, 1f, 1f), new VectorKeyframe(1f, 2f, 2f, 1f)));
        player.Play("Pulse");
        // Five steps reach the middle of the 1 s clip, where the scale is near 1.5 and the
        // 100-unit button measures about 150. The range leaves room for the curve's shape, while
        // the centre must not move.
        host.Step(5);
        var size = rect.Rect.Size;
        Assert.InRange(size.X, 140f, 160f);
        Assert.Equal(new Vector2(640f, 360f), rect.Rect.Center);
    }
}
