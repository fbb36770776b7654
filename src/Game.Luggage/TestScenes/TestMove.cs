using System.Collections;
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Physics;

namespace Game.Luggage.TestScenes;

/// <summary>A test-scene behaviour: moves sideways with A and D and marks the first collider below with a cube.</summary>
public sealed class TestMove : Behaviour
{
    /// <summary>Probe step, units.</summary>
    public const float Step = 0.05f;

    /// <summary>Deepest the probe looks before it gives up, units (nothing below would otherwise never stop it).</summary>
    public float MaxDepth = 50f;

    /// <summary>The marker.</summary>
    public SceneObject? Guide_Cube;

    /// <summary>The last probe result.</summary>
    public Collider[] _cols = [];

    /// <summary>While set, the probe does not run.</summary>
    public bool isQuit;

    /// <inheritdoc />
    protected override void OnStart() => StartRoutine(Guide());

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (!input.GetKey(Key.A) && !input.GetKey(Key.D)) return;
        Transform.Position += Transform.Right * input.GetAxis("Horizontal");
        StopAllRoutines();
        StartRoutine(Guide());
    }

    /// <summary>Probes downwards in steps of 0.05 within one frame and puts the cube at the first depth that touches.</summary>
    public IEnumerator Guide()
    {
        yield return null;
        if (isQuit) yield break;
        float offset = 0;
        var half = new Vector3(0.5f);
        do
        {
            _cols = Scene!.Physics.OverlapBox(Transform.Position + new Vector3(0, -offset, 0), half, Quaternion.Identity);
            offset += Step;
            Mark(offset);
        }
        while (_cols.Length == 0 && offset <= MaxDepth);
        offset -= Step;
        Mark(offset);
    }

    private void Mark(float offset)
    {
        if (Guide_Cube is not null) Guide_Cube.Transform.Position = Transform.Position + new Vector3(0, -offset, 0);
    }
}
