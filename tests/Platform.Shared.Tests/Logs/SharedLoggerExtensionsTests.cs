using Platform.Shared.Logs.Logger;

namespace Platform.Shared.Tests.Logs;

public class SharedLoggerExtensionsTests
{
    private sealed class RecordingLogger : ISharedLogger
    {
        public List<(SharedLogLevel Level, string Message, Exception? Exception)> Entries { get; } = new();

        public void Log(SharedLogLevel sharedLogLevel, string message, Exception? exception) =>
            Entries.Add((sharedLogLevel, message, exception));
    }

    private static readonly Exception Failure = new InvalidOperationException("failure text");

    public static TheoryData<string, SharedLogLevel, string, bool> Cases => new()
    {
        { "debug", SharedLogLevel.Debug, "m", false },
        { "info", SharedLogLevel.Info, "m", false },
        { "warning", SharedLogLevel.Warning, "m", false },
        { "warning+exception", SharedLogLevel.Warning, "m", true },
        { "error", SharedLogLevel.Error, "m", false },
        { "error(exception)", SharedLogLevel.Error, "failure text", true },
        { "error+exception", SharedLogLevel.Error, "m", true },
        { "critical", SharedLogLevel.Critical, "m", false },
        { "critical(exception)", SharedLogLevel.Critical, "failure text", true },
        { "critical+exception", SharedLogLevel.Critical, "m", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_form_makes_exactly_one_call(string form, SharedLogLevel level, string message, bool withException)
    {
        var logger = new RecordingLogger();

        Action call = form switch
        {
            "debug" => () => logger.Debug("m"),
            "info" => () => logger.Info("m"),
            "warning" => () => logger.Warning("m"),
            "warning+exception" => () => logger.Warning("m", Failure),
            "error" => () => logger.Error("m"),
            "error(exception)" => () => logger.Error(Failure),
            "error+exception" => () => logger.Error("m", Failure),
            "critical" => () => logger.Critical("m"),
            "critical(exception)" => () => logger.Critical(Failure),
            "critical+exception" => () => logger.Critical("m", Failure),
            _ => throw new ArgumentOutOfRangeException(nameof(form)),
        };
        call();

        var entry = Assert.Single(logger.Entries);
        Assert.Equal(level, entry.Level);
        Assert.Equal(message, entry.Message);
        Assert.Same(withException ? Failure : null, entry.Exception);
    }

    [Fact]
    public void Levels_are_ordered_by_severity()
    {
        Assert.Equal([0, 1, 2, 3, 4], Enum.GetValues<SharedLogLevel>().Select(level => (int)level));
    }
}
