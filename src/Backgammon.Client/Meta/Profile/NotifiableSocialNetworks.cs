using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The bindings, at most one per network; the object itself notifies when they change.</summary>
internal sealed class NotifiableSocialNetworks : INotifiableValue<NotifiableSocialNetworks>
{
    public event Action<NotifiableSocialNetworks>? NotifyValueChanged;

    public NotifiableSocialNetworks Value => this;

    public NotifiableCollection<NotifiableSocialNetworkBinding> Bindings { get; } = new();

    /// <summary>Applies every binding and notifies once; an absent array changes and notifies nothing.</summary>
    public void Set(SocialNetworkBind[]? bindings)
    {
        if (bindings == null)
        {
            return;
        }

        foreach (var binding in bindings)
        {
            if (binding != null)
            {
                ApplyBinding(binding.Network, binding.Bind, binding.Reward, notify: false);
            }
        }

        NotifyValueChanged?.Invoke(this);
    }

    /// <summary>Drops every binding and notifies.</summary>
    public void Clear()
    {
        Bindings.Clear();
        NotifyValueChanged?.Invoke(this);
    }

    /// <summary>Updates the network's binding, or adds one; networks not named keep theirs.</summary>
    public void ApplyBinding(SocialNetwork network, bool bind, uint reward, bool notify)
    {
        var existing = Bindings.FirstOrDefault(b => b.Network == network);
        if (existing != null)
        {
            existing.Bind.Set(bind);
            existing.Reward.Set(reward);
        }
        else
        {
            Bindings.Add(new NotifiableSocialNetworkBinding(network, bind, reward));
        }

        if (notify)
        {
            NotifyValueChanged?.Invoke(this);
        }
    }
}
