
namespace Backgammon.Client.Meta.Banners;

/// <summary>The help banner has no data.</summary>
internal sealed class HelpInfoBannerItemInfo
{
}
