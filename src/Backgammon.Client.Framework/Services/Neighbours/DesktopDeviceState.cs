namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The desktop's device facts: a fixed quality level and a battery it cannot tell.</summary>
public sealed class DesktopDeviceState : IDeviceState
{
    public int QualityLevel { get; set; } = 2;

    public float BatteryLevel { get; set; } = -1f;
}
