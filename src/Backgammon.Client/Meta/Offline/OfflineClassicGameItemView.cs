
namespace Backgammon.Client.Meta.Offline;

public sealed class OfflineClassicGameItemView : OfflineGameItemView
{
}
