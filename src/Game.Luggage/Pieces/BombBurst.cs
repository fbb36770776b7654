using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Luggage;

/// <summary>
/// What a bomb looks like going off: a bright flash (a white-hot core in an orange ball) swelling and fading, a shock
/// ring spreading over the ground to the blast radius, and dark smoke puffs billowing up; gone after about a second.
/// A slow frame moves it on by at most <see cref="MaxStep"/>, so a loaded machine still draws the whole burst.
/// Main thread.
/// </summary>
public sealed class BombBurst : Behaviour
{
    private const float Life = 1.1f;
    private const int Puffs = 9;
    private const float MaxStep = 1f / 20f;

    private Material _flash = null!, _core = null!, _ring = null!, _smoke = null!;
    private Transform _flashBall = null!, _coreBall = null!, _ringShape = null!;
    private readonly Transform[] _puffs = new Transform[Puffs];
    private readonly Vector3[] _drift = new Vector3[Puffs];
    private float _radius = 2f, _age;

    /// <summary>Sets off a burst at <paramref name="at"/> reaching <paramref name="radius"/>.</summary>
    public static void Spawn(Scene scene, Vector3 at, float radius)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject root = scene.CreateObject("Bomb Burst");
        root.Transform.Position = at;
        root.AddComponent<BombBurst>()._radius = MathF.Max(0.5f, radius);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        var (ball, smoothBall, ring) = BurstMeshes.Get();
        _flash = new Material(new Color(1f, 0.62f, 0.18f, 0.95f), "Bomb Flash") { Unlit = true };
        _core = new Material(new Color(1f, 0.97f, 0.82f, 1f), "Bomb Flash Core") { Unlit = true };
        _ring = new Material(new Color(1f, 0.86f, 0.5f, 0.95f), "Bomb Ring") { Unlit = true };
        _smoke = new Material(new Color(0.3f, 0.29f, 0.3f, 0.88f), "Bomb Smoke");
        _flashBall = Part("Flash", smoothBall, _flash, Vector3.Zero);
        // A little nearer the camera (which looks down) than the ball round it, so it is drawn after it and shows.
        _coreBall = Part("Flash Core", smoothBall, _core, new Vector3(0f, 0.35f, 0f));
        _ringShape = Part("Ring", ring, _ring, new Vector3(0f, 0.1f - Transform.Position.Y, 0f));
        var random = Engine.Random;
        for (int i = 0; i < Puffs; i++)
        {
            float angle = i * MathF.Tau / Puffs;
            _drift[i] = new Vector3(MathF.Cos(angle) * 0.9f, random.Range(1.6f, 3f), MathF.Sin(angle) * 0.9f);
            _puffs[i] = Part("Smoke", ball, _smoke, Vector3.Zero);
        }

        Animate();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _age += MathF.Min(Engine.Clock.DeltaTime, MaxStep);
        if (_age >= Life)
        {
            Scene!.Destroy(SceneObject);
            return;
        }

        Animate();
    }

    private void Animate()
    {
        float t = Math.Clamp(_age / Life, 0f, 1f);
        // The flash swells in the first few frames, stays bright, then fades out by 40 % of the burst.
        float swell = MathF.Min(1f, t * 8f), fade = Math.Clamp(1f - ((t - 0.15f) / 0.25f), 0f, 1f);
        _flashBall.LocalScale = new Vector3(_radius * 1.3f * swell);
        _coreBall.LocalScale = new Vector3(_radius * 0.7f * swell * fade);
        _flash.Color = _flash.Color.WithAlpha(0.85f * fade);
        _core.Color = _core.Color.WithAlpha(fade);
        _flashBall.SceneObject.SetActive(fade > 0f);
        _coreBall.SceneObject.SetActive(fade > 0f);
        float spread = 1f - ((1f - t) * (1f - t));
        _ringShape.LocalScale = new Vector3(2f * _radius * spread, 1f, 2f * _radius * spread);
        _ring.Color = _ring.Color.WithAlpha(0.95f * (1f - t));
        for (int i = 0; i < Puffs; i++)
        {
            _puffs[i].LocalPosition = _drift[i] * spread;
            // Small at first, so the flash shows through, then billowing past it.
            _puffs[i].LocalScale = new Vector3((0.15f + (1.85f * spread)) * (1f - (t * t * t)));
        }

        _smoke.Color = _smoke.Color.WithAlpha(0.88f * (1f - (t * t)));
    }

    private Transform Part(string name, Mesh mesh, Material material, Vector3 position)
    {
        SceneObject part = Scene!.CreateObject(name, SceneObject);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return part.Transform;
    }
}
