
namespace Backgammon.Client.Meta.Mailbox;

/// <summary>One listener of the client's message bus.</summary>
internal interface IClientSubscription
{
    ClientSubscriptionId Id { get; }

    /// <summary>Whether the message is for this listener: present and exactly of its type.</summary>
    bool IsTarget(object? message);

    void Call(object message);
}
