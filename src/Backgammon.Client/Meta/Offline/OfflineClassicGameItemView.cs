
/*
 * Gives OfflineClassicGameItemMediator a view type of its own, adding nothing to
 * OfflineGameItemView.
 */
namespace Backgammon.Client.Meta.Offline;

internal sealed class OfflineClassicGameItemView : OfflineGameItemView
{
}
