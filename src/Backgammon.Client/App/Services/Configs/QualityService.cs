
namespace Backgammon.Client.App.Services.Configs;

/// <summary>Low quality on a weak device (OpenGL ES 2, or 900 MB of memory or less), otherwise medium.</summary>
internal sealed class QualityService : IQualityService
{
    public const long RAMThreshold = 900;

    private readonly IGraphicsDeviceInfo _device;
    private readonly IEngineSettings _engine;

    public QualityService(IGraphicsDeviceInfo device, IEngineSettings engine)
    {
        _device = device;
        _engine = engine;
    }

    public QualityLevel QualityLevel { get; private set; } = QualityLevel.Low;

    public void Initialize()
    {
        var weak = _device.IsOpenGlEs2 || _device.SystemMemoryMegabytes <= RAMThreshold;
        QualityLevel = weak ? QualityLevel.Low : QualityLevel.Medium;
        _engine.QualityLevel = (int)QualityLevel;
    }
}
