using Backgammon.Client.Meta.Offline;

namespace Backgammon.Client.Meta.Offline;

public sealed class OfflineSpecialGameItemView : OfflineGameItemView
{
}
