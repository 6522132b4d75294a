using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Corvane.Engine.App;

/// <summary>
/// Reflection helpers for the framework's checks of what a class declares and how it is annotated. A class whose
/// methods are listed must say so in its type (<see cref="DeclaredMembers"/>), so that a trimmed, ahead-of-time
/// compiled program keeps their metadata.
/// </summary>
public static class TypeInspection
{
    /// <summary>The members <see cref="DeclaredInstanceMethods"/> reads.</summary>
    public const DynamicallyAccessedMemberTypes DeclaredMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, IReadOnlyList<MethodInfo>> DeclaredMethods = new();

    /// <summary>
    /// The public and non-public instance methods the type itself declares (overrides included, inherited
    /// methods not; property accessors included), in metadata order. Cached per type.
    /// </summary>
    public static IReadOnlyList<MethodInfo> DeclaredInstanceMethods([DynamicallyAccessedMembers(DeclaredMembers)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!DeclaredMethods.TryGetValue(type, out var methods))
        {
            methods = DeclaredMethods.GetOrAdd(type, Array.AsReadOnly(type.GetMethods(Declared)));
        }

        return methods;
    }

    /// <summary>Whether the type itself declares an instance method of that name (ordinal).</summary>
    public static bool DeclaresInstanceMethod([DynamicallyAccessedMembers(DeclaredMembers)] Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return DeclaredInstanceMethods(type).Any(m => string.Equals(m.Name, name, StringComparison.Ordinal));
    }

    /// <summary>
    /// The attributes of <typeparamref name="TAttribute"/> (or derived) on a type or member; with
    /// <paramref name="inherit"/>, also those inherited from base types and overridden members where the
    /// attribute allows it (properties and events included).
    /// </summary>
    public static IReadOnlyList<TAttribute> GetAttributes<TAttribute>(MemberInfo member, bool inherit = true)
        where TAttribute : Attribute
    {
        ArgumentNullException.ThrowIfNull(member);
        return [.. member.GetCustomAttributes<TAttribute>(inherit)];
    }

    /// <summary>Whether a type or member carries <typeparamref name="TAttribute"/> (inheritance as for <see cref="GetAttributes{TAttribute}"/>).</summary>
    public static bool HasAttribute<TAttribute>(MemberInfo member, bool inherit = true)
        where TAttribute : Attribute
    {
        ArgumentNullException.ThrowIfNull(member);
        return Attribute.IsDefined(member, typeof(TAttribute), inherit);
    }
}
