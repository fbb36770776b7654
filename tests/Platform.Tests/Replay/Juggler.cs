using System.Collections;
using System.Numerics;
using Platform.Input;
using Platform.Physics;

namespace Platform.Tests.Replay;

/// <summary>
/// Reacts to everything a replay must reproduce: a press kicks the ball by an amount drawn from the random
/// source, Space draws while held, typed text and the smoothed axis accumulate, a real-time routine ticks,
/// and the ball's landings are counted.
/// </summary>
public sealed class Juggler : Behaviour
{
    public Rigidbody? Ball;
    public int Presses;
    public float Luck;
    public string Typed = "";
    public int RealTicks;
    public int Landings;
    public float Walk;

    protected override void OnStart() => StartRoutine(Tick());

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.GetMouseButtonDown(0))
        {
            Presses++;
            Vector2 at = input.MousePosition;
            Ball!.AddForce(new Vector3((at.X - 540f) / 200f, 4f + Engine.Random.Range(0f, 3f), Engine.Random.Range(-1f, 1f)), ForceMode.Impulse);
        }
        if (input.GetKey(Key.Space)) Luck += Engine.Random.Value;
        Typed += input.InputString;
        Walk += input.GetAxis("Horizontal") * Engine.Clock.DeltaTime;
    }

    protected override void OnCollisionEnter(Collision collision) => Landings++;

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return Wait.Realtime(0.2);
            RealTicks++;
        }
    }
}
