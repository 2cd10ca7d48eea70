namespace Backgammon.Client.Framework.Bindings;

/// <summary>A component of an item's scene object that takes the item's view model when the object is made.</summary>
internal interface IViewModelBinding
{
    void Bind(object viewModel);
}
