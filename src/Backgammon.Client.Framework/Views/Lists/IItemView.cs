namespace Backgammon.Client.Framework.Views.Lists;

// The view framework's list contracts that the item mediators below are written against: the item
// view base, the list entry, the watcher and the UI logger. The list adapters of the view framework
// share them; they live in one file so the adapters can take them over (move the file, keep the
// namespace) without touching the mediators.

/// <summary>A recycled item view as its mediator sees it.</summary>
public interface IItemView
{
    event Action<IItemView>? OnRelease;

    void Release();

    string GetDescription();
}
