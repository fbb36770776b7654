using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Luggage;

/// <summary>
/// What a bomb looks like going off: a bright flash swelling and fading, a shock ring spreading over the ground to
/// the blast radius, and grey smoke puffs rising; gone after about a second. Main thread.
/// </summary>
public sealed class BombBurst : Behaviour
{
    private const float Life = 1.1f;
    private const int Puffs = 7;
    private static readonly Mesh Ball = MeshFactory.Sphere(0.5f, 1);
    private static readonly Mesh Ring = MeshFactory.Torus(0.5f, 0.04f, 24, 5);

    private Material _flash = null!, _ring = null!, _smoke = null!;
    private Transform _flashBall = null!, _ringShape = null!;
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
        _flash = new Material(new Color(1f, 0.85f, 0.4f, 0.9f), "Bomb Flash") { Unlit = true };
        _ring = new Material(new Color(1f, 0.95f, 0.8f, 0.85f), "Bomb Ring") { Unlit = true };
        _smoke = new Material(new Color(0.42f, 0.4f, 0.4f, 0.8f), "Bomb Smoke");
        _flashBall = Part("Flash", Ball, _flash, Vector3.Zero);
        _ringShape = Part("Ring", Ring, _ring, new Vector3(0f, 0.1f - Transform.Position.Y, 0f));
        var random = Engine.Random;
        for (int i = 0; i < Puffs; i++)
        {
            float angle = i * MathF.Tau / Puffs;
            _drift[i] = new Vector3(MathF.Cos(angle) * 0.6f, random.Range(1.2f, 2.2f), MathF.Sin(angle) * 0.6f);
            _puffs[i] = Part("Smoke", Ball, _smoke, Vector3.Zero);
        }

        Animate();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _age += Engine.Clock.DeltaTime;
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
        float flash = MathF.Min(1f, t * 6f);
        _flashBall.LocalScale = new Vector3(_radius * 0.9f * flash);
        _flash.Color = _flash.Color.WithAlpha(0.9f * MathF.Max(0f, 1f - (t * 3f)));
        _flashBall.SceneObject.SetActive(t < 0.33f);
        float spread = 1f - ((1f - t) * (1f - t));
        _ringShape.LocalScale = new Vector3(2f * _radius * spread, 1f, 2f * _radius * spread);
        _ring.Color = _ring.Color.WithAlpha(0.85f * (1f - t));
        for (int i = 0; i < Puffs; i++)
        {
            _puffs[i].LocalPosition = _drift[i] * spread;
            _puffs[i].LocalScale = new Vector3((0.4f + (0.9f * spread)) * (1f - (t * t)));
        }

        _smoke.Color = _smoke.Color.WithAlpha(0.8f * (1f - t));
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
