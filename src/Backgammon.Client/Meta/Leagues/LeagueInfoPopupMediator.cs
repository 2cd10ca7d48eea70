/*
 * Prepares the league-info popup once its view is registered: both the close button and the
 * background hide it, the arguments fill picture and texts, and the content is scaled towards the
 * popup's width. Parts the view lacks are skipped.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.Mathematics;

namespace Backgammon.Client.Meta.Leagues;

internal sealed class LeagueInfoPopupMediator : PopupMediatorBase
{
    [Inject] private LeagueInfoPopupView _view = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.CloseButton?.Map(_view.Hide).WithAnimation();
        _view.BackgroundButton?.Map(_view.Hide);
        if (_view.Args is LeagueInfoPopupArguments args)
        {
            // Without a sprite in the arguments the image keeps the one it already has.
            if (_view.LeagueImage != null && args.LeagueSprite != null) _view.LeagueImage.Sprite = args.LeagueSprite;
            if (_view.TitleText != null) _view.TitleText.Text = args.TitleText;
            if (_view.InfoText != null) _view.InfoText.Text = args.InfoText;
        }

        if (_view.PopupTransform != null && _view.ContentTransform != null)
        {
            // A popup 1200 wide over content 800 wide gives the ratio 1.5 and so the scale 1.25; X
            // and Y share it to keep proportions, and Z stays unchanged.
            var scale = ContentScale(_view.PopupTransform.Rect.Width, _view.ContentTransform.Rect.Width);
            _view.ContentTransform.LocalScale = new Vector3(scale, scale, _view.ContentTransform.LocalScale.Z);
        }
    }

    /// <summary>Halfway between 1 and the popup's width over the content's (1 for a content without width).</summary>
    public static float ContentScale(float popupWidth, float contentWidth) =>
        contentWidth <= 0f ? 1f : MathUtil.Lerp(1f, popupWidth / contentWidth, 0.5f);
}
