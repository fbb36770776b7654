using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Physics;

/// <summary>Which contact and trigger hooks a behaviour type overrides, so events skip behaviours that ignore them.</summary>
internal static class PhysicsHooks
{
    private static readonly ConcurrentDictionary<Type, int> Masks = new();
    private const int Known = 1 << 30;

    public static bool Handles(Behaviour behaviour, PhysicsEventKind kind)
    {
        // Asked for every contact of every awake body in every step: the type's answer is kept on the instance.
        int mask = behaviour._physicsHooks;
        if (mask == 0) behaviour._physicsHooks = mask = Masks.GetOrAdd(behaviour.GetType(), Compute) | Known;
        return (mask & (1 << (int)kind)) != 0;
    }

    public static string NameOf(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.CollisionEnter => nameof(Behaviour.OnCollisionEnter),
        PhysicsEventKind.CollisionStay => nameof(Behaviour.OnCollisionStay),
        PhysicsEventKind.CollisionExit => nameof(Behaviour.OnCollisionExit),
        PhysicsEventKind.TriggerEnter => nameof(Behaviour.OnTriggerEnter),
        PhysicsEventKind.TriggerStay => nameof(Behaviour.OnTriggerStay),
        _ => nameof(Behaviour.OnTriggerExit),
    };

    public static bool IsCollision(PhysicsEventKind kind) => kind <= PhysicsEventKind.CollisionExit;

    private static int Compute(Type type)
    {
        int mask = 0;
        for (var kind = PhysicsEventKind.CollisionEnter; kind <= PhysicsEventKind.TriggerExit; kind++)
        {
            var parameter = IsCollision(kind) ? typeof(Collision) : typeof(Collider);
            var method = type.GetMethod(NameOf(kind), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);
            if (method is not null && method.DeclaringType != typeof(Behaviour)) mask |= 1 << (int)kind;
        }
        return mask;
    }
}
