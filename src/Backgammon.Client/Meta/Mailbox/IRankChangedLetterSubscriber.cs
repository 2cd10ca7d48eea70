
/*
 * Adds no members, only a distinct type for a rank-change letter subscriber.
 */
namespace Backgammon.Client.Meta.Mailbox;

internal interface IRankChangedLetterSubscriber : IInitializingFlowMember
{
}
