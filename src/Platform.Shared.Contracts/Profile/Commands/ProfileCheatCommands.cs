// Developer-tool commands exist only in debug builds.
#if DEBUG
using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Profile.Commands;

public record AddExperienceCheatCommand(int Experience) : IProfileCommand;

public sealed record AddTableChallengeScoreCheatCommand(string TableId, uint ScoreDelta) : IProfileCommand;

public record ModifyWalletCheatCommand(CurrencyModification[] Modifications) : IProfileCommand;
#endif
