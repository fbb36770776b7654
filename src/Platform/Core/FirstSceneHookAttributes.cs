namespace Platform;

/// <summary>
/// Marks a static method, taking no parameter or one <see cref="Engine"/>, that runs once after the
/// program's code has loaded and before the first scene is built.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunBeforeFirstSceneAttribute : Attribute;

/// <summary>
/// Marks a static method, taking no parameter or one <see cref="Engine"/>, that runs once after the
/// first scene's creation and enable hooks and before its start hooks.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunAfterFirstSceneAttribute : Attribute;
