namespace Loomkit.Core.ECS;

/// <summary>Systems that must be present and enabled when this one starts and when it has initialised; a missing one is logged.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireAnotherSystemsAttribute(params Type[] systems) : Attribute
{
    public IReadOnlyList<Type> Systems { get; } = systems;
}
