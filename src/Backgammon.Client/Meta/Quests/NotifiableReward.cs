using Platform.Shared.Contracts.Quests;
using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Meta.Quests;

/// <summary>What collecting a quest (or the whole pack) pays; it announces itself after every set.</summary>
public sealed class NotifiableReward : INotifiableValue<NotifiableReward>
{
    public event Action<NotifiableReward>? NotifyValueChanged;

    public NotifiableValue<uint> Coins { get; } = new();

    public NotifiableValue<uint> Experience { get; } = new();

    public NotifiableReward Value => this;

    /// <summary>Takes the reward over; the reward's own event is raised whether or not a value changed.</summary>
    public void Set(QuestRewardDto? reward)
    {
        Coins.Set(reward?.Coins ?? 0);
        Experience.Set(reward?.Experience ?? 0);
        NotifyValueChanged?.Invoke(this);
    }
}
