using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Platform.Shared.Contracts.Profile.Messages;

public class GetProfileRequest : IRequest<GetProfileResponse>
{
}

public class GetProfileResponse : IResponse
{
    public GetProfileResponse(ProfileSnapshot snapshot)
    {
        Snapshot = snapshot;
    }

    public ProfileSnapshot Snapshot { get; }
}

/// <summary>Asks for profile changes; keeps its own copy of the commands.</summary>
public class SendProfileCommandsRequest : IRequest<SendProfileCommandsResponse>
{
    public SendProfileCommandsRequest(IProfileCommand[] commands)
    {
        Commands = commands is null ? null! : (IProfileCommand[])commands.Clone();
    }

    public IProfileCommand[] Commands { get; }
}

public class SendProfileCommandsResponse : IResponse
{
    public SendProfileCommandsResponse(IProfileChange[] changes)
    {
        Changes = changes;
    }

    /// <summary>Every change the commands caused.</summary>
    public IProfileChange[] Changes { get; }
}

/// <summary>Changes the server made on its own.</summary>
public class PushProfileChangesMessage : IMessage
{
    public PushProfileChangesMessage(IProfileChange[] changes)
    {
        Changes = changes;
    }

    public IProfileChange[] Changes { get; }
}
