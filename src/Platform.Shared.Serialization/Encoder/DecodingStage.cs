namespace Platform.Shared.Serialization.Encoder;

/// <summary>
/// Where a decode was when it failed: a label and a value (the value is empty for the encoder's own stages).
/// The label travels inside the 50002 failure text, so a report tells which layer rejected the bytes.
/// </summary>
public readonly record struct DecodingStage(string Key, string Value)
{
    /// <summary>The raw packet, before its length prefix has been removed (checked by the gate connection).</summary>
    public static readonly DecodingStage Received = new("received", string.Empty);

    /// <summary>The gzip block is being decompressed.</summary>
    public static readonly DecodingStage Encoded = new("encoded", string.Empty);

    /// <summary>The decompressed bytes are being read by the type model.</summary>
    public static readonly DecodingStage Decompressed = new("decompressed", string.Empty);
}
