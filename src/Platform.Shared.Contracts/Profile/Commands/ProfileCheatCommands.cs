// Developer-tool commands exist only in debug builds.
#if DEBUG
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Platform.Shared.Contracts.Profile.Commands;

public class AddExperienceCheatCommand : IProfileCommand
{
    public AddExperienceCheatCommand(int experience)
    {
        Experience = experience;
    }

    public int Experience { get; }
}

public sealed class AddTableChallengeScoreCheatCommand : IProfileCommand
{
    public AddTableChallengeScoreCheatCommand(string tableId, uint scoreDelta)
    {
        TableId = tableId;
        ScoreDelta = scoreDelta;
    }

    public string TableId { get; }

    public uint ScoreDelta { get; }
}

public class ModifyWalletCheatCommand : IProfileCommand
{
    public ModifyWalletCheatCommand(CurrencyModification[] modifications)
    {
        Modifications = modifications;
    }

    public CurrencyModification[] Modifications { get; }
}
#endif
