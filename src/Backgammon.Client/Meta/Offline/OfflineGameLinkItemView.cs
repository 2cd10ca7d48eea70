using Engine.Core.UI;

namespace Backgammon.Client.Meta.Offline;

/// <summary>The tournaments tab's first card: free games against the bot, no rewards.</summary>
internal sealed class OfflineGameLinkItemView : TabbedGameItemViewBase
{
    public Button? FreePlayButton { get; set; }

    public Label? Title { get; set; }

    public Label? Description { get; set; }
}
