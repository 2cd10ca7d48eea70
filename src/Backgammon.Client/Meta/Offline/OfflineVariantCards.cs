using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.Meta.Offline;

/// <summary>The offline cards' variants, as the match's settings popup asks for them.</summary>
internal sealed class OfflineVariantCards : IOfflineVariantCards
{
    public bool Plays(GameType variant) => OfflineGameCardFactory.CardOf(variant) != null;
}
