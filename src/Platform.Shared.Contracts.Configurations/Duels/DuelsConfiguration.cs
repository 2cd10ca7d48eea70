using Platform.Shared.Contracts.Configurations.Challenges;

namespace Platform.Shared.Contracts.Configurations.Duels;

public class DuelsConfiguration(float fee, uint winnerExperienceBase, uint looserExperienceBase)
    : IGameConfiguration, IExperienceConstantsConfiguration
{
    public float Fee { get; } = fee;

    public uint WinnerExperienceBase { get; } = winnerExperienceBase;

    public uint LooserExperienceBase { get; } = looserExperienceBase;
}
