using Backgammon.Testing.Time;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;

namespace Backgammon.Testing.Gate;

/// <summary>A request that the test gate answers with the same text (or a scripted answer).</summary>
public sealed class EchoRequest : IRequest<EchoResponse>
{
    public EchoRequest(string text)
    {
        Text = text;
    }

    public string Text { get; }
}

public sealed class EchoResponse : IResponse
{
    public EchoResponse(string text)
    {
        Text = text;
    }

    public string Text { get; }
}

/// <summary>A plain message, pushed by the gate or sent by the client.</summary>
public sealed class NoticeMessage : IMessage
{
    public NoticeMessage(string text)
    {
        Text = text;
    }

    public string Text { get; }
}

/// <summary>A message of chosen size, for framing and throughput checks.</summary>
public sealed class BlobMessage : IMessage
{
    public BlobMessage(byte[] data)
    {
        Data = data;
    }

    public byte[] Data { get; }
}

/// <summary>A message type that the stand-in model does not know: writing it must fail.</summary>
public sealed class UnknownMessage : IMessage
{
}
