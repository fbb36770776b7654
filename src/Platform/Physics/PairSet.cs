namespace Platform.Physics;

/// <summary>
/// The live pairs of one kind: by key, in a list for per-step passes, and on each collider for clean-up.
/// Ended pairs stay intact until the events queued for them are delivered, then return to a pool.
/// </summary>
internal sealed class PairSet<TPair>(Func<Collider, List<TPair>> pairsOf) where TPair : PhysicsPair, new()
{
    private readonly Dictionary<long, TPair> _byKey = new();
    private readonly Stack<TPair> _pool = new();
    private readonly List<TPair> _retired = new();

    /// <summary>Live pairs; <see cref="PhysicsPair.Slot"/> is the index.</summary>
    public List<TPair> Live { get; } = new();

    public bool TryGet(long key, out TPair pair) => _byKey.TryGetValue(key, out pair!);

    public TPair Add(Collider a, Collider b, long step)
    {
        var pair = _pool.Count > 0 ? _pool.Pop() : new TPair();
        pair.Init(a, b, step);
        _byKey.Add(pair.Key, pair);
        pair.Slot = Live.Count;
        Live.Add(pair);
        pairsOf(a).Add(pair);
        pairsOf(b).Add(pair);
        return pair;
    }

    public void Remove(TPair pair)
    {
        if (pair.Dead) return;
        pair.Dead = true;
        pair.RefreshBodies();
        _byKey.Remove(pair.Key);
        int last = Live.Count - 1;
        var moved = Live[last];
        Live[pair.Slot] = moved;
        moved.Slot = pair.Slot;
        Live.RemoveAt(last);
        pairsOf(pair.A).Remove(pair);
        pairsOf(pair.B).Remove(pair);
        _retired.Add(pair);
    }

    /// <summary>Ends every pair in <paramref name="pairs"/> (a collider's own list) and queues their exit events.</summary>
    public void EndAll(List<TPair>? pairs, EventDispatcher events, PhysicsEventKind exit)
    {
        while (pairs is { Count: > 0 })
        {
            var pair = pairs[^1];
            Remove(pair);
            events.Add(exit, pair);
        }
    }

    /// <summary>Returns ended pairs to the pool once no queued event refers to them.</summary>
    public void Recycle()
    {
        foreach (var pair in _retired) _pool.Push(pair);
        _retired.Clear();
    }

    public void Clear()
    {
        _byKey.Clear();
        Live.Clear();
        _retired.Clear();
    }
}
