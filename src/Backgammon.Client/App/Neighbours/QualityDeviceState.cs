using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.App.Neighbours;

/// <summary>
/// The device facts the frame rate goes by: the quality level the quality service chose from the machine (so the
/// lowest level runs at 30 in every mode), and a battery the desktop cannot tell.
/// </summary>
internal sealed class QualityDeviceState : IDeviceState
{
    private readonly IQualityService _quality;

    public QualityDeviceState(IQualityService quality)
    {
        _quality = quality;
    }

    public int QualityLevel => (int)_quality.QualityLevel;

    public float BatteryLevel => -1f;
}
