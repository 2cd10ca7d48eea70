
/*
 * Adds no members, only a distinct type for the tournament-result letter subscriber.
 */
namespace Backgammon.Client.Meta.Mailbox;

internal interface IMetaTournamentResultLetterSubscriber : IInitializingFlowMember
{
}
