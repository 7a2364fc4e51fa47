using Scopefall.Platform;

namespace Scopefall.Fixtures;

/// <summary>
/// Every fixture scene the render tests draw in a real window, by the name after --render-fixture.
/// "game", "scene" and "mission-chain" are not here: they set up the host themselves (real build
/// list, stored progress, a session's caches), see <see cref="RenderFixtureRunner"/>.
/// </summary>
internal static class RenderFixtures
{
    private static readonly RenderFixture[] All =
    {
        new RedCubeFixture(), new MissionFixtures(), new PointLightFixture(), new CanvasTextFixture(), new ButtonClickFixture(),
        new RawImageFixture(), new EffectsFixture(), new ImagesFixture(), new HouseAdFixture(), new SphereFixture(),
        new WorldBarsFixture(), new StageLayersFixture(), new WidgetMotionFixture(), new ParticleMaterialsFixture(), new GpuReleaseFixture(),
        new GunShopFixture(), new MissionArenaFixture(), new OpponentsFixture(), new MenuScreenFixture(), new OptionsScreenFixture(),
    };

    public static readonly string[] Names = Array.ConvertAll(All, fixture => fixture.Name);

    /// <summary>Builds the named fixture; the returned action runs before each frame with its number.</summary>
    public static Action<GameHost, int>? Build(string name, IReadOnlyDictionary<string, string> options, FixtureFacts facts) =>
        (Array.Find(All, fixture => fixture.Name == name)
            ?? throw new ArgumentException($"No render fixture is called '{name}'. Known: {string.Join(", ", Names)}."))
        .Build(options, facts);
}
