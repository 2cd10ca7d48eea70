namespace Platform.Shared.Serialization.SerializationCorrector;

public sealed class CoreLibSerializationCorrector : ISerializationCorrector
{
    private readonly SerializationConfiguration configuration;

    public CoreLibSerializationCorrector(SerializationConfiguration configuration)
    {
        this.configuration = configuration;
    }

    public string CorrectAfterSerialization(string serialized) =>
        serialized.Replace(configuration.LocalCoreLib, configuration.RemoteCoreLib, StringComparison.Ordinal);

    public string CorrectBeforeDeserialization(string serialized) =>
        serialized.Replace(configuration.RemoteCoreLib, configuration.LocalCoreLib, StringComparison.Ordinal);
}
