
namespace Backgammon.Client.Meta.Offline;

/// <summary>The data of the tournaments tab's card that leads to the offline games (it has none).</summary>
internal sealed class OfflineGameLinkCard
{
}
