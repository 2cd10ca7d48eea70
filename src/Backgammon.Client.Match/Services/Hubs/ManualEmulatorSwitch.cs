
namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>A switch set by hand (tests, a developer panel).</summary>
internal sealed class ManualEmulatorSwitch : IEmulatorSwitch
{
    private bool _value;

    public event Action<bool>? OnChanged;

    public bool Value
    {
        get => _value;
        set
        {
            _value = value;
            OnChanged?.Invoke(value);
        }
    }
}
