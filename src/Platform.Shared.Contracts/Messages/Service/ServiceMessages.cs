using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Messages.Service;

public class GetServerTimeRequest : IRequest<GetServerTimeResponse>
{
}

public class GetServerTimeResponse : IResponse
{
    public GetServerTimeResponse(long time)
    {
        Time = time;
    }

    /// <summary>The server's current time in Unix seconds.</summary>
    public long Time { get; }
}

public class GetMaintenanceStatusRequest : IRequest<MaintenanceStatusMessage>
{
}

/// <summary>The answer to the status request; also pushed.</summary>
public class MaintenanceStatusMessage : IResponse
{
    public MaintenanceStatusMessage(Maybe<long> maybeMaintenanceTimestamp, bool matchmakingDisabled)
    {
        MaybeMaintenanceTimestamp = maybeMaintenanceTimestamp;
        MatchmakingDisabled = matchmakingDisabled;
    }

    /// <summary>When maintenance begins; empty when none is planned.</summary>
    public Maybe<long> MaybeMaintenanceTimestamp { get; }

    public bool MatchmakingDisabled { get; }
}

public class MaintenanceNotificationMessage : IMessage
{
    public MaintenanceNotificationMessage(long maintenanceTimestamp)
    {
        MaintenanceTimestamp = maintenanceTimestamp;
    }

    public long MaintenanceTimestamp { get; }
}

public class MatchmakingDisabledMessage : IMessage
{
    public MatchmakingDisabledMessage(bool matchmakingDisabled)
    {
        MatchmakingDisabled = matchmakingDisabled;
    }

    public bool MatchmakingDisabled { get; }
}

public class ConvertCurrencyRequest : IRequest<ConvertCurrencyResponse>
{
}

public class ConvertCurrencyResponse : IResponse
{
    public ConvertCurrencyResponse(Maybe<IDictionary<string, double>> rates)
    {
        Rates = rates;
    }

    /// <summary>Per currency code, the units that make one US dollar; empty when the server has none.</summary>
    public Maybe<IDictionary<string, double>> Rates { get; }
}

public class GetSharedCodeVersionRequest : IRequest<GetSharedCodeVersionResponse>
{
}

public class GetSharedCodeVersionResponse : IResponse
{
}

/// <summary>Administration: when the special shop opens and for how long.</summary>
public class UpdateSpecialShopScheduleMessage : IMessage
{
    public UpdateSpecialShopScheduleMessage(long startTimestamp, long durationSeconds)
    {
        StartTimestamp = startTimestamp;
        DurationSeconds = durationSeconds;
    }

    public long StartTimestamp { get; }

    public long DurationSeconds { get; }
}
