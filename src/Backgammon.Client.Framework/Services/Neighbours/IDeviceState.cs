namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The device facts the performance service reads.</summary>
public interface IDeviceState
{
    /// <summary>The engine's quality level; 0 is the lowest.</summary>
    int QualityLevel { get; }

    /// <summary>0..1; negative when the device cannot tell.</summary>
    float BatteryLevel { get; }
}
