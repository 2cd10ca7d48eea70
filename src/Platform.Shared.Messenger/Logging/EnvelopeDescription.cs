using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Request;

namespace Platform.Shared.Messenger.Logging;

/// <summary>The one-line description of an envelope that the sent and received log lines share.</summary>
internal static class EnvelopeDescription
{
    public static string Describe(string verb, IEnvelope envelope)
    {
        var line = string.Format("{0} envelope {1} of type {2} ", verb, envelope.Id, envelope.GetType().Name);
        if (envelope is IResponseEnvelope response)
        {
            line += "to " + response.To + " ";
        }

        if (envelope is IRequestEnvelope request)
        {
            line += "from " + request.From + " ";
        }

        // An envelope without a message is still described: its id is registered and the envelope skipped.
        return line + (envelope.Message is { } message ? "with message of type " + message.GetType().Name : "without a message");
    }
}
