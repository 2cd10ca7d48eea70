using Platform.Shared.Contracts.Quests;
using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Meta.Quests;

/// <summary>One quest of the pack as the server last described it.</summary>
public sealed class NotifiableQuest
{
    public NotifiableQuest(QuestDto dto)
    {
        Set(dto);
    }

    /// <summary>The server's name of the quest; also the key of its texts, icon and redirection.</summary>
    public NotifiableValue<string> Name { get; } = new(string.Empty);

    public NotifiableValue<uint> StepsRequired { get; } = new();

    public NotifiableValue<uint> StepsCompleted { get; } = new();

    /// <summary>The steps done reach the steps required; follows every change of the step counts.</summary>
    public NotifiableValue<bool> Completed { get; } = new();

    public NotifiableValue<bool> Collected { get; } = new();

    /// <summary>Open to the player: collected, completed, or the first quest still to do.</summary>
    public NotifiableValue<bool> IsActive { get; } = new();

    public NotifiableReward Reward { get; } = new();

    public void Set(QuestDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        Name.Set(dto.Name ?? string.Empty);
        StepsRequired.Set(dto.StepsRequired);
        StepsCompleted.Set(dto.StepsCompleted);
        Collected.Set(dto.Collected);
        Reward.Set(dto.Reward);
        Completed.Set(StepsCompleted.Value >= StepsRequired.Value);
        IsActive.Set(Collected.Value || Completed.Value);
    }

    public void SetActive(bool active) => IsActive.Set(active);

    /// <summary>Moves the step count (up or down); the active flag stays as it is.</summary>
    public void UpdateSteps(uint stepsCompleted)
    {
        StepsCompleted.Set(stepsCompleted);
        Completed.Set(stepsCompleted >= StepsRequired.Value);
    }

    public void OnCollected() => Collected.Set(true);

    /// <summary>Neither collected nor completed: still to be done.</summary>
    internal bool IsOpen => !Collected.Value && !Completed.Value;
}
