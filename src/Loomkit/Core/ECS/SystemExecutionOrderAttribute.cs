namespace Loomkit.Core.ECS;

/// <summary>An execution order for the system's class, kept between 150 and 250; the loop orders behaviours itself and does not read it.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class SystemExecutionOrderAttribute(int order) : Attribute
{
    private const int Offset = 200;
    private const int Spread = 50;

    /// <summary>The order clamped to ±50, plus 200.</summary>
    public int ExecutionOrder { get; } = Math.Clamp(order, -Spread, Spread) + Offset;
}
