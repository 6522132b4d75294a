using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Corvane.Engine.App;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Loop;

/// <summary>
/// Whether a behaviour class has per-frame work: an override of <c>Update</c>, <c>LateUpdate</c> or
/// <c>FixedUpdate</c> somewhere between it and <see cref="Behaviour"/>. Behaviours without one (renderers,
/// colliders' owners, plain markers) are left out of the frame passes. Decided once per class.
/// </summary>
internal static class FrameHooks
{
    // Without DeclaredOnly: the methods of the class and its bases, an override standing in for what it overrides.
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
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

    private static bool Overrides([DynamicallyAccessedMembers(TypeInspection.DeclaredMembers)] Type type)
    {
        foreach (var method in type.GetMethods(InstanceMethods))
        {
            if (method is { IsVirtual: true } && HookNames.Contains(method.Name) && method.GetParameters().Length == 0
                && method.DeclaringType != typeof(Behaviour) && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }
}
