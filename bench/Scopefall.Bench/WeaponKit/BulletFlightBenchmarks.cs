using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Bench.WeaponKit;

/// <summary>
/// A firefight: a battery keeps about N rounds in the air over a street of 200 boxes, half of
/// them carrying surface receivers, half of the rounds landing and half flying out of range. Once
/// the pool has grown, a frame must allocate nothing but what the hit effects themselves make
/// (none here: the receivers have no templates and sound is off).
/// </summary>
[MemoryDiagnoser]
public class BulletFlightBenchmarks
{
    private GameHost _host = null!;

    [Params(20, 200)]
    public int RoundsPerSecond { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Headless(new HostOptions { Seed = 1 });
        WeaponKitSettings.SoundEnabled = () => false;
        for (int i = 0; i < 200; i++)
        {
            var box = new GameObject("box" + i);
            box.Transform.Position = new Vector3((i % 20 - 10) * 6f, 1f, 20f + i / 20 * 25f);
            box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            if (i % 2 == 0) box.AddComponent<SurfaceReceiver>();
        }
        new GameObject("battery").AddComponent<Battery>().RoundsPerSecond = RoundsPerSecond;
        _host.AdvanceSeconds(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "frame with a firefight of N rounds a second")]
    public void Frame() => _host.RunFrame(1f / 60f);

    public sealed class Battery : Behaviour
    {
        private float _owed;
        private int _shot;

        public int RoundsPerSecond { get; set; }

        public override void Update()
        {
            _owed += RoundsPerSecond * Time.DeltaTime;
            var bullets = GameObject.World.Host.GetOrAddSystem<BulletSystem>();
            while (_owed >= 1f)
            {
                _owed -= 1f;
                float across = (_shot++ % 40 - 20) * 3f;
                var direction = Vector3.Normalize(new Vector3(across * 0.01f, 0.002f, 1f));
                bullets.Fire(new BulletLaunch(new Vector3(across, 1f, 0f), direction, 300f, 35, 30f, MaxRange: 400f));
            }
        }
    }
}
