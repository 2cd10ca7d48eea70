namespace Backgammon.Client.Framework.Bindings;

/// <summary>The owner of bindables: told the name of a property whose value changed.</summary>
public interface INotifiableParent
{
    void OnPropertyChanged(string propertyName);
}
