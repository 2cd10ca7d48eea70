/*
 * Carries the added item from ItemAddingNotifier to the popup's mediator, which casts the view's
 * arguments back to this type.
 */
using Backgammon.Client.Framework.Views.Popups;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

internal sealed class NewItemPopupArguments : BasePopupArguments
{
    public NewItemPopupArguments(ItemSnapshot item, bool activateBackgroundExitButton)
        : base(activateBackgroundExitButton)
    {
        Item = item;
    }

    public ItemSnapshot Item { get; }
}
