
/*
 * Draws its card through the inherited DrawSingleVariantCard and hands it BindPlayButtons as the
 * step that wires the buttons, so the class itself settles only the view type and that step.
 */
namespace Backgammon.Client.Meta.Offline;

/// <summary>A single-variant card (Longgammon, Nackgammon, NoHit, Poof, Chase).</summary>
internal sealed class OfflineSpecialGameItemMediator : OfflineGameItemMediatorBase<OfflineSpecialGameItemView>
{
    public OfflineSpecialGameItemMediator(OfflineGameCard card)
        : base(card)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        DrawSingleVariantCard(BindPlayButtons);
    }
}
