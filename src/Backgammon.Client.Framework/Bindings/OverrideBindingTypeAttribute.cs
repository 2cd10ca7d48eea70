namespace Backgammon.Client.Framework.Bindings;

/// <summary>Declares the type a bindable property produces (read by the view-model binding, not at run time here).</summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class OverrideBindingTypeAttribute : Attribute
{
    public OverrideBindingTypeAttribute(Type produces)
    {
        Produces = produces;
    }

    public Type Produces { get; }
}
