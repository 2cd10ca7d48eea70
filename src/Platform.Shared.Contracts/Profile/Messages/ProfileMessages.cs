using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;

namespace Platform.Shared.Contracts.Profile.Messages;

public class GetProfileRequest : IRequest<GetProfileResponse>
{
}

public record GetProfileResponse(ProfileSnapshot Snapshot) : IResponse;

/// <summary>Asks for profile changes; keeps its own copy of the commands.</summary>
public class SendProfileCommandsRequest : IRequest<SendProfileCommandsResponse>
{
    public SendProfileCommandsRequest(IProfileCommand[] commands)
    {
        Commands = commands is null ? null! : (IProfileCommand[])commands.Clone();
    }

    public IProfileCommand[] Commands { get; }
}

/// <param name="Changes">Every change the commands caused.</param>
public record SendProfileCommandsResponse(IProfileChange[] Changes) : IResponse;

/// <summary>Changes the server made on its own.</summary>
public record PushProfileChangesMessage(IProfileChange[] Changes) : IMessage;
