namespace Platform.Shared.Serialization.SerializationCorrector;

public sealed class SerializationConfiguration
{
    public SerializationConfiguration(string localCoreLib, string remoteCoreLib)
    {
        LocalCoreLib = localCoreLib;
        RemoteCoreLib = remoteCoreLib;
    }

    public string LocalCoreLib { get; }

    public string RemoteCoreLib { get; }
}
