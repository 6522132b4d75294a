using System.Reflection;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Loop;

/// <summary>
/// Whether a behaviour class has per-frame work: an override of <c>Update</c>, <c>LateUpdate</c> or
/// <c>FixedUpdate</c> somewhere between it and <see cref="Behaviour"/>. Behaviours without one (renderers,
/// colliders' owners, plain markers) are left out of the frame passes. Decided once per class.
/// </summary>
internal static class FrameHooks
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly string[] HookNames = ["Update", "LateUpdate", "FixedUpdate"];
    private static readonly Dictionary<Type, bool> ByClass = [];

    public static bool HasPerFrameWork(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!ByClass.TryGetValue(type, out var has))
        {
            has = Overrides(type);
            ByClass[type] = has;
        }

        return has;
    }

    private static bool Overrides(Type type)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var name in HookNames)
            {
                var method = t.GetMethod(name, Declared, Type.EmptyTypes);
                if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
