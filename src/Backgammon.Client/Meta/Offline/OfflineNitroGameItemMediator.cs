
namespace Backgammon.Client.Meta.Offline;

/// <summary>The Hypergammon and Nitro cards.</summary>
internal sealed class OfflineNitroGameItemMediator : OfflineGameItemMediatorBase<OfflineNitroGameItemView>
{
    public OfflineNitroGameItemMediator(OfflineGameCard card)
        : base(card)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        SetDifficulty();
        View!.SetBackgroundFrameColor(Data.BackgroundFrameColor);
        // The card's own colour behind its white title and description: the bare panel would leave them unreadable.
        View.SetBackgroundColor(Data.BackgroundColor);
        SetTitleAndDescription();
        BindPlayButtons();
        View.SetTabsActive(false);
        View.UpdatePlayButtonContentLayout();
    }
}
