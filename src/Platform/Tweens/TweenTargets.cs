namespace Platform.Tweens;

/// <summary>Finds the runner and the lifetime owner of a tween target.</summary>
internal static class TweenTargets
{
    /// <summary>The scene object whose destruction ends a tween of <paramref name="target"/>, or null.</summary>
    public static SceneObject? OwnerOf(object? target) => target switch
    {
        SceneObject obj => obj,
        Transform transform => transform.SceneObject,
        Component { Scene: not null } component => component.SceneObject,
        _ => null,
    };

    /// <exception cref="InvalidOperationException">The transform belongs to a template outside any scene.</exception>
    public static TweenRunner RunnerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.SceneObject.Scene?.Tweens
            ?? throw new InvalidOperationException($"'{transform.SceneObject.Name}' is a template outside any scene; it cannot be tweened.");
    }

    /// <exception cref="InvalidOperationException">The component is not in a scene.</exception>
    public static TweenRunner RunnerOf(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.Scene?.Tweens
            ?? throw new InvalidOperationException($"{component.GetType().Name} on '{component.Name}' is not in a scene; it cannot be tweened.");
    }
}
