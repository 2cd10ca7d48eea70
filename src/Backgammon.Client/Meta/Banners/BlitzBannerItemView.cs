/*
 * Holds the optional controls of the blitz banner and its two caption sprites;
 * BlitzBannerItemMediator null-checks the labels, button and image before filling them and picks
 * one sprite by language.
 */
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Banners;

internal sealed class BlitzBannerItemView : ItemViewBase
{
    public Label? PrizeText { get; set; }

    public Label? TimeLimitText { get; set; }

    public DropCounterTimerWidget? TimerWidget { get; set; }

    public Button? GameButton { get; set; }

    public Image? TournamentEndsLabelImage { get; set; }

    public Sprite? TournamentEndSpriteRus { get; set; }

    public Sprite? TournamentEndSpriteEng { get; set; }
}
