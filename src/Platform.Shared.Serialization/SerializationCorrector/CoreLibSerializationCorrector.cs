namespace Platform.Shared.Serialization.SerializationCorrector;

public sealed class CoreLibSerializationCorrector : ISerializationCorrector
{
    private readonly SerializationConfiguration _configuration;

    public CoreLibSerializationCorrector(SerializationConfiguration configuration)
    {
        this._configuration = configuration;
    }

    public string CorrectAfterSerialization(string serialized) =>
        serialized.Replace(_configuration.LocalCoreLib, _configuration.RemoteCoreLib, StringComparison.Ordinal);

    public string CorrectBeforeDeserialization(string serialized) =>
        serialized.Replace(_configuration.RemoteCoreLib, _configuration.LocalCoreLib, StringComparison.Ordinal);
}
