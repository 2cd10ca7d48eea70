using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Match.Services.Mediation.Handlers;

namespace Backgammon.Client.App.Services.Ads;

/// <summary>The forced banner; the match scene asks for it and hides it through its own port.</summary>
internal interface IForcedBannerAdsService : IAppService, IMatchForcedBanner
{
}
