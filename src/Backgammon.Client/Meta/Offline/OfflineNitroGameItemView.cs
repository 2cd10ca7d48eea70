
/*
 * Adds nothing to OfflineGameItemView; its own type is what OfflineNitroGameItemMediator names as
 * its view.
 */
namespace Backgammon.Client.Meta.Offline;

internal sealed class OfflineNitroGameItemView : OfflineGameItemView
{
}
