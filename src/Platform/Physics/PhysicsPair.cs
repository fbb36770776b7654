namespace Platform.Physics;

/// <summary>Two colliders in contact or overlap; <see cref="A"/> has the lower id. Pooled by its tracker.</summary>
internal abstract class PhysicsPair
{
    public Collider A = null!, B = null!;
    /// <summary>The colliders' rigid bodies when the pair was last confirmed (kept for exits after a side is gone).</summary>
    public Rigidbody? BodyA, BodyB;
    public long Key;
    public long EnterStep;
    public int Slot;
    /// <summary>The pair ended; events still queued for it are dropped, except its exit.</summary>
    public bool Dead;
    /// <summary>The enter event was delivered, so an exit must follow.</summary>
    public bool Announced;

    public static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public void Init(Collider a, Collider b, long step)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        A = a;
        B = b;
        Key = KeyOf(a, b);
        EnterStep = step;
        Dead = false;
        Announced = false;
        RefreshBodies();
    }

    public void RefreshBodies()
    {
        BodyA = A.World is not null ? A.Owner : BodyA;
        BodyB = B.World is not null ? B.Owner : BodyB;
    }

    public Collider Other(Collider c) => c == A ? B : A;
}
