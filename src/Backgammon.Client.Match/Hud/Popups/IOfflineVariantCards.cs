using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>Whether an offline card of the meta game plays a variant (a local game of a variant no card plays is continued with --play).</summary>
public interface IOfflineVariantCards
{
    bool Plays(GameType variant);
}
