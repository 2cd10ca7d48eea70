using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Messages.Service;

public class GetServerTimeRequest : IRequest<GetServerTimeResponse>
{
}

/// <param name="Time">The server's current time in Unix seconds.</param>
public record GetServerTimeResponse(long Time) : IResponse;

public class GetMaintenanceStatusRequest : IRequest<MaintenanceStatusMessage>
{
}

/// <summary>The answer to the status request; also pushed.</summary>
/// <remarks><paramref name="MaybeMaintenanceTimestamp"/>: when maintenance begins; empty when none is planned.</remarks>
public record MaintenanceStatusMessage(Maybe<long> MaybeMaintenanceTimestamp, bool MatchmakingDisabled) : IResponse;

public record MaintenanceNotificationMessage(long MaintenanceTimestamp) : IMessage;

public record MatchmakingDisabledMessage(bool MatchmakingDisabled) : IMessage;

public class ConvertCurrencyRequest : IRequest<ConvertCurrencyResponse>
{
}

/// <param name="Rates">Per currency code, the units that make one US dollar; empty when the server has none.</param>
public record ConvertCurrencyResponse(Maybe<IDictionary<string, double>> Rates) : IResponse;

public class GetSharedCodeVersionRequest : IRequest<GetSharedCodeVersionResponse>
{
}

public class GetSharedCodeVersionResponse : IResponse
{
}

/// <summary>Administration: when the special shop opens and for how long.</summary>
public record UpdateSpecialShopScheduleMessage(long StartTimestamp, long DurationSeconds) : IMessage;
