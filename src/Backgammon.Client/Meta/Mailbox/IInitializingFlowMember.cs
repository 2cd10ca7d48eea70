
namespace Backgammon.Client.Meta.Mailbox;

/// <summary>A member of the meta flow that subscribes while the meta events are subscribed.</summary>
internal interface IInitializingFlowMember
{
    void Initialize();

    void Uninitialize();
}
