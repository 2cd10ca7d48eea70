
namespace Platform.Shared.Messenger.Subscription.Registrant;

public interface IEnvelopeSubscriberRegistrant
{
    void Register(IEnvelopeSubscription subscription);
}
