using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Platform;

/// <summary>
/// Copies every field of one component into another of the same type, as a memberwise clone would hold them, without
/// boxing or reflection per call: one compiled method per type. Fields marked <see cref="NotClonedAttribute"/> below
/// <see cref="Component"/> and <see cref="Behaviour"/> are set to their default instead, as the cloner sets them.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object>> Copiers = new();

    /// <summary>Copies <paramref name="source"/>'s fields into <paramref name="target"/>; both must be of exactly the same type.</summary>
    public static void Copy(object source, object target)
    {
        var type = source.GetType();
        if (target.GetType() != type) throw new ArgumentException($"{target.GetType().Name} is not a {type.Name}.", nameof(target));
        Copiers.GetOrAdd(type, Build)(source, target);
    }

    private static Action<object, object> Build(Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            bool engineLevel = level == typeof(Component) || level == typeof(Behaviour);
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                if (!engineLevel && field.IsDefined(typeof(NotClonedAttribute)))
                {
                    il.Emit(OpCodes.Ldflda, field);
                    il.Emit(OpCodes.Initobj, field.FieldType);
                    continue;
                }

                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
