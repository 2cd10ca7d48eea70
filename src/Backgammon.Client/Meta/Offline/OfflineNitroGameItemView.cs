
namespace Backgammon.Client.Meta.Offline;

public sealed class OfflineNitroGameItemView : OfflineGameItemView
{
}
