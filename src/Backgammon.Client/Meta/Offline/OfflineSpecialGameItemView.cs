
namespace Backgammon.Client.Meta.Offline;

public sealed class OfflineSpecialGameItemView : OfflineGameItemView
{
}
