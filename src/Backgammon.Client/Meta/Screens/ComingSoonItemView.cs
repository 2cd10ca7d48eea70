/*
 * Exposes the card's button, which the mediator maps to its notification.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

internal sealed class ComingSoonItemView : TabbedGameItemViewBase
{
    public Button? CardButton { get; set; }
}
