namespace Backgammon.Client.Framework.Services.Container;

/// <summary>Marks a field, property or method that is filled from the container when an object injects itself.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>An optional member is left null when the container binds no such service.</summary>
    public bool Optional { get; init; }
}
