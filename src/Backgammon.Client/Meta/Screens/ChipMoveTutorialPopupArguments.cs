/*
 * Carries the popup's position and the two callbacks its mediator runs: one for play on the last
 * page, one for closing.
 */
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Meta.Screens;

internal sealed class ChipMoveTutorialPopupArguments : BasePopupArguments
{
    public ChipMoveTutorialPopupArguments(Action playAction, Action closeAction, Vector2? showPosition)
        : base(true, showPosition)
    {
        PlayAction = playAction;
        CloseAction = closeAction;
    }

    public Action PlayAction { get; }

    public Action CloseAction { get; }
}
