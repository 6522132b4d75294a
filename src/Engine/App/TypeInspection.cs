using System.Collections.Concurrent;
using System.Reflection;

namespace Corvane.Engine.App;

/// <summary>Reflection helpers for the framework's checks of what a class declares and how it is annotated.</summary>
public static class TypeInspection
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, IReadOnlyList<MethodInfo>> DeclaredMethods = new();

    /// <summary>
    /// The public and non-public instance methods the type itself declares (overrides included, inherited
    /// methods not; property accessors included), in metadata order. Cached per type.
    /// </summary>
    public static IReadOnlyList<MethodInfo> DeclaredInstanceMethods(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return DeclaredMethods.GetOrAdd(type, static t => Array.AsReadOnly(t.GetMethods(Declared)));
    }

    /// <summary>Whether the type itself declares an instance method of that name (ordinal).</summary>
    public static bool DeclaresInstanceMethod(Type type, string name)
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
