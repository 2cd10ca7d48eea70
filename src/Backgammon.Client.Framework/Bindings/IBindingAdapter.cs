namespace Backgammon.Client.Framework.Bindings;

/// <summary>A value adapter of the view-model binding: converts a bound value with its options.</summary>
internal interface IBindingAdapter
{
    Type InputType { get; }

    Type OutputType { get; }

    object? Convert(object? value, object? options);
}
