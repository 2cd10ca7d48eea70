/*
 * Fills the information popup when its view is registered: both buttons hide it, and the picture
 * and texts are copied from the arguments. The content is scaled at the end, with or without
 * arguments.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Tournaments;

internal sealed class TournamentInfoPopupMediator : PopupMediatorBase
{
    [Inject] private TournamentInfoPopupView _view = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.CloseButton?.Map(_view.Hide).WithAnimation();
        _view.BackgroundButton?.Map(_view.Hide);
        // Arguments of another type leave the picture and texts untouched, but the popup can still
        // be closed.
        if (_view.Args is TournamentInfoPopupArguments args)
        {
            if (_view.TournamentImage != null) _view.TournamentImage.Sprite = _view.World.Host.Sprites.Get(args.TournamentSprite);
            if (_view.FirstLineText != null) _view.FirstLineText.Text = args.FirstLineText;
            if (_view.InfoText != null) _view.InfoText.Text = args.InfoText;
        }

        TournamentPopupKit.ScaleContent(_view.PopupTransform, _view.ContentTransform);
    }
}
