
/*
 * Adds no members, only a distinct type for the match-result letter subscriber.
 */
namespace Backgammon.Client.Meta.Mailbox;

internal interface IMetaMatchResultLetterSubscriber : IInitializingFlowMember
{
}
