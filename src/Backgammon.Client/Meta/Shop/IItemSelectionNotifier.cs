
namespace Backgammon.Client.Meta.Shop;

/// <summary>Tells the player which item of an inventory pocket is now selected.</summary>
internal interface IItemSelectionNotifier : IGameService
{
}
