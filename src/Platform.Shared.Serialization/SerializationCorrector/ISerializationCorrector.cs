namespace Platform.Shared.Serialization.SerializationCorrector;

/// <summary>A fix-up of serialised text whose core-library name differs between the two sides.</summary>
public interface ISerializationCorrector
{
    string CorrectAfterSerialization(string serialized);

    string CorrectBeforeDeserialization(string serialized);
}
