
namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>A developer switch: its value and a notice when it changes.</summary>
public interface IEmulatorSwitch
{
    bool Value { get; }

    event Action<bool>? OnChanged;
}
