namespace Platform;

/// <summary>Carries out destroy requests at the end of the frame, or when their delay has passed.</summary>
public sealed class Destroyer
{
    private readonly Engine _engine;
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<(SceneObject Obj, double Due)> _delayed = new();

    internal Destroyer(Engine engine) => _engine = engine;

    // Keeps every delayed destruction as far off as it was when the clock is set back by this much.
    internal void Rebase(double seconds)
    {
        for (int i = 0; i < _delayed.Count; i++) _delayed[i] = (_delayed[i].Obj, _delayed[i].Due - seconds);
    }

    internal void Request(SceneObject? obj, double delay)
    {
        _engine.AssertMainThread();
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0)
        {
            _delayed.Add((obj, _engine.Clock.Time + delay));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _objects.Add(obj);
    }

    internal void Request(Component? component)
    {
        _engine.AssertMainThread();
        if (component is null || component.IsDestroyed || component._destroyPending) return;
        component._destroyPending = true;
        _components.Add(component);
    }

    /// <summary>Is a delayed destruction of <paramref name="obj"/> still to come?</summary>
    internal bool HasDelayed(SceneObject obj)
    {
        foreach (var (o, _) in _delayed)
            if (o == obj) return true;
        return false;
    }

    /// <summary>Carries out everything due. Requests made by destroyed-hooks run in the same pass.</summary>
    internal void Flush()
    {
        double now = _engine.Clock.Time;
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].Due > now + 1e-9) continue;
            var obj = _delayed[i].Obj;
            _delayed.RemoveAt(i);
            Request(obj, 0);
        }
        for (int i = 0; i < _components.Count; i++) _engine.Lifecycle.DestroyComponentNow(_components[i]);
        _components.Clear();
        for (int i = 0; i < _objects.Count; i++) _engine.Lifecycle.DestroyObjectNow(_objects[i]);
        _objects.Clear();
    }
}
