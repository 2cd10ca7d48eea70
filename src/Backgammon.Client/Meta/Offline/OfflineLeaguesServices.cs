/*
 * Owns the observable list of cards that the offline tab shows and the id of the card it returns
 * to. AppEnter appends one mediator per card, and the mediator's type decides how that card is
 * drawn. It does not clear the list first, so each AppEnter needs an AppExit before the next one,
 * or the cards would appear twice.
 */
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Offline;

/// <summary>
/// Fills the offline games list when the application enters, in the tab's order: four difficulty cards, seven
/// variant cards, four announced variants, then the coming-soon card; empties it when the application exits.
/// </summary>
internal sealed class OfflineLeaguesServices : IOfflineLeaguesService
{
    /// <summary>
    /// One instance for the service's whole life; only its content changes, so a subscription made
    /// on it stays valid across AppExit and AppEnter.
    /// </summary>
    public NotifiableCollection<IListItem> Leagues { get; } = new();

    /// <summary>
    /// Compared with each card's CardId when the tab is first filled, to find the card to centre
    /// on.
    /// </summary>
    public string? LastPlayedCardId { get; set; }

    public void AppEnter()
    {
        // The order of these calls is the order on the tab and fixes the indexes: Easy is 0, Hyper
        // is 5 and the coming-soon card is 15.
        Leagues.Add(new OfflineGameItemMediator(OfflineGameCardFactory.OfflineGameEasy));
        Leagues.Add(new OfflineGameItemMediator(OfflineGameCardFactory.OfflineGameMedium));
        Leagues.Add(new OfflineGameItemMediator(OfflineGameCardFactory.OfflineGameHard));
        Leagues.Add(new OfflineGameItemMediator(OfflineGameCardFactory.OfflineGameExtraHard));
        Leagues.Add(new OfflineSpecialGameItemMediator(OfflineGameCardFactory.OfflineGameHardLonggammon));
        Leagues.Add(new OfflineNitroGameItemMediator(OfflineGameCardFactory.OfflineGameHyper));
        Leagues.Add(new OfflineNitroGameItemMediator(OfflineGameCardFactory.OfflineGameNitro));
        Leagues.Add(new OfflineSpecialGameItemMediator(OfflineGameCardFactory.OfflineGameHardNack));
        Leagues.Add(new OfflineSpecialGameItemMediator(OfflineGameCardFactory.OfflineGameHardNoHit));
        Leagues.Add(new OfflineSpecialGameItemMediator(OfflineGameCardFactory.OfflineGameHardPoof));
        Leagues.Add(new OfflineSpecialGameItemMediator(OfflineGameCardFactory.OfflineGameHardChase));
        Leagues.Add(new OfflineClassicGameItemMediator(OfflineGameCardFactory.OfflineGameStubAceyDeucey));
        Leagues.Add(new OfflineClassicGameItemMediator(OfflineGameCardFactory.OfflineGameStubTavla));
        Leagues.Add(new OfflineClassicGameItemMediator(OfflineGameCardFactory.OfflineGameStubTavli));
        Leagues.Add(new OfflineClassicGameItemMediator(OfflineGameCardFactory.OfflineGameStubZarsizTavla));
        Leagues.Add(new ComingSoonItemMediator(new ComingSoonCardData()));
    }

    public void AppExit() => Leagues.Clear();
}
