
namespace Platform.Shared.Contracts.Router;

public enum ServerType
{
    None = 0,
    Development = 1,
    Staging = 2,
    Review = 3,
    Production = 4,
    Draft = 5,
}

public enum ClientPlatform
{
    None = 0,
    Editor = 1,
    Ios = 2,
    Android = 3,
}

/// <summary>Posted as JSON to the server-address lookup.</summary>
public record GetServerAddressRequest(ServerType Server, ClientPlatform ClientPlatform, string ClientVersion);

/// <summary>The lookup's verdict and, when there is one, the gate address (host:port).</summary>
public class GetServerAddressResponse
{
    public GetServerAddressResponse(ReturnCode code, string? serverAddress)
    {
        Code = code;
        ServerAddress = serverAddress;
    }

    public ReturnCode Code { get; }

    /// <summary>Absent for verdicts without a gate (maintenance, update required).</summary>
    public string? ServerAddress { get; }

    public enum ReturnCode
    {
        Ok = 0,
        UpdateRequired = 1,
        UpdateRequiredOfflineAllowed = 2,
        UpdateRecommended = 3,
        IncorrectVersion = 4,
        IncorrectServer = 5,
        IncorrectPlatform = 6,
        Maintenance = 7,
        InternalServerError = 8,
    }
}
