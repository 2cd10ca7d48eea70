using Platform.Shared.Contracts.Envelopes;

namespace Platform.Shared.Serialization.Encoder;

/// <summary>Turns one envelope into the bytes that travel to the gate, and back.</summary>
public interface IEncoder
{
    byte[] Encode(IEnvelope envelope);

    IEnvelope Decode(byte[] encodedEnvelope);
}
