
/*
 * Adds nothing to OfflineGameItemView; its own type is what OfflineSpecialGameItemMediator names
 * as its view.
 */
namespace Backgammon.Client.Meta.Offline;

internal sealed class OfflineSpecialGameItemView : OfflineGameItemView
{
}
