using Backgammon.Client.Match.Hud;
using Platform.Shared.Contracts.Configurations.Ranks;
using Platform.Shared.GameConfiguration.Providers;

namespace Backgammon.Client.MatchHost;

/// <summary>The match cards' levels by the header's rule: the ranks table's level nearest to the one sent.</summary>
internal sealed class ShownLevels : IShownLevels
{
    private readonly IGameConfigurationProvider<RanksConfiguration> _ranks;

    public ShownLevels(IGameConfigurationProvider<RanksConfiguration> ranks)
    {
        this._ranks = ranks;
    }

    public uint Shown(uint level) => _ranks.Configuration?.Nearest(level)?.Rank ?? level;
}
