/*
 * Gives readers the current maintenance state through properties and announces news of it through
 * signals that carry the new value.
 */
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.App.Services.ServerTime;

public interface IMaintenanceService : IGameService
{
    bool IsMatchmakingDisabled { get; }

    Maybe<long> MaybeMaintenancePlannedTimestamp { get; }

    FSignal<bool> MatchmakingStatusChanged { get; }

    FSignal<long> MaintenanceStartTimeUpdated { get; }
}
