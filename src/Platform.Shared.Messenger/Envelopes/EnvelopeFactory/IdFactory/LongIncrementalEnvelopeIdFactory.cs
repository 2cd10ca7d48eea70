
namespace Platform.Shared.Messenger.Envelopes.EnvelopeFactory.IdFactory;

public sealed class LongIncrementalEnvelopeIdFactoryConfiguration
{
    public long InitialId { get; set; }
}

/// <summary>
/// Numbers outgoing envelopes InitialId, InitialId + 1, … Envelopes are made on the main thread and on
/// the network task at once, so the counter moves with one atomic step and no two envelopes share an id.
/// </summary>
public sealed class LongIncrementalEnvelopeIdFactory : IEnvelopeIdFactory<long>
{
    private readonly LongIncrementalEnvelopeIdFactoryConfiguration _configuration;
    private long _currentId;

    public LongIncrementalEnvelopeIdFactory(LongIncrementalEnvelopeIdFactoryConfiguration configuration)
    {
        this._configuration = configuration;
        _currentId = configuration.InitialId;
    }

    public long GetNextId() => Interlocked.Increment(ref _currentId) - 1;

    public void ResetId() => Interlocked.Exchange(ref _currentId, _configuration.InitialId);
}
