/*
 * Pairs one fixed network with a changeable bound flag and reward, so a binding can be updated in
 * place while its listeners stay attached. It serves as its own notifiable value, and ToOriginal
 * turns the current state back into the snapshot's form.
 */
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>One social network's binding; listeners watch <see cref="Bind"/> and <see cref="Reward"/>.</summary>
internal sealed class NotifiableSocialNetworkBinding : INotifiableValue<NotifiableSocialNetworkBinding>
{
    public NotifiableSocialNetworkBinding(SocialNetwork network, bool bind, uint reward)
    {
        Network = network;
        Bind = new NotifiableValue<bool>(bind);
        Reward = new NotifiableValue<uint>(reward);
    }

    /// <summary>Never raised: the binding's own values notify.</summary>
    public event Action<NotifiableSocialNetworkBinding>? NotifyValueChanged
    {
        // A handler added here is dropped without an error.
        add { }
        remove { }
    }

    public SocialNetwork Network { get; }

    public NotifiableValue<bool> Bind { get; }

    public NotifiableValue<uint> Reward { get; }

    public NotifiableSocialNetworkBinding Value => this;

    public SocialNetworkBind ToOriginal() => new(Network, Bind.Value, Reward.Value);
}
