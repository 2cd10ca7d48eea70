using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Offers bankruptcy help while rewarded ads are available and no league's buy-in is covered by the player's coins.</summary>
internal sealed class CheckBankruptcyMetaState(
    IScenesService scenes,
    IStartupPopups popups,
    ILeaguesService leagues,
    IRemoteProfileService profile,
    PopupShortcuts shortcuts,
    IRewardedAdsService? ads = null) : BaseCheckMetaState(scenes, popups)
{
    /// <summary>No league of the list can be entered with the coins.</summary>
    public static bool Bankrupt(IEnumerable<LeagueItemInfo> leagues, ulong coins) => !leagues.Any(l => l.BuyIn <= coins);

    protected override bool Perform()
    {
        if (AwaitCheckReadyState.RewardedAdsReady(ads) && Bankrupt(leagues.LeagueInfos, profile.GetCurrentCoins()))
        {
            shortcuts.ShowBankruptcyPopup();
        }

        return true;
    }
}
