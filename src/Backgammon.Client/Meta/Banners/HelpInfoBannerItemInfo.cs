
namespace Backgammon.Client.Meta.Banners;

/// <summary>The help banner has no data.</summary>
public sealed class HelpInfoBannerItemInfo
{
}
