
namespace Backgammon.Client.Meta.Banners;

public sealed class HelpInfoBannerItemMediator : BannerItemMediator<HelpInfoBannerItemView, HelpInfoBannerItemInfo>
{
    public HelpInfoBannerItemMediator(HelpInfoBannerItemInfo data)
        : base(data)
    {
    }
}
