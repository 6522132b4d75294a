namespace Loomkit.Core.ECS;

/// <summary>The system is created on the systems container's object once the application has loaded its first scene.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class RegisterAutomaticallyAttribute : Attribute;
