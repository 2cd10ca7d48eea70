
/*
 * Pairs the help tip view with its empty data; the view changes its tips itself, so nothing is
 * added here.
 */
namespace Backgammon.Client.Meta.Banners;

internal sealed class HelpInfoBannerItemMediator : BannerItemMediator<HelpInfoBannerItemView, HelpInfoBannerItemInfo>
{
    public HelpInfoBannerItemMediator(HelpInfoBannerItemInfo data)
        : base(data)
    {
    }
}
