/*
 * Carries the popup's variant to its mediator; the type is fixed at construction, while the base
 * class takes the background exit flag.
 */
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Meta.Shop;

internal sealed class TinRollPopupArguments : BasePopupArguments
{
    public TinRollPopupArguments(TinRollPopupType type, bool activateBackgroundExitButton)
        : base(activateBackgroundExitButton)
    {
        Type = type;
    }

    public TinRollPopupType Type { get; }
}
