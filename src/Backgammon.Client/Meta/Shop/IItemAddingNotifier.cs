
namespace Backgammon.Client.Meta.Shop;

/// <summary>Shows the new-item popup for every item newly added to an inventory pocket.</summary>
internal interface IItemAddingNotifier : IGameService
{
}
