/*
 * Stands in for a view model and lists raised property names in order, repeats included.
 */
using Backgammon.Client.Framework.Bindings;

namespace Backgammon.Client.Framework.Tests.Bindings;

public sealed class RecordingParent : INotifiableParent
{
    public List<string> Raised { get; } = new();

    public void OnPropertyChanged(string propertyName) => Raised.Add(propertyName);
}
