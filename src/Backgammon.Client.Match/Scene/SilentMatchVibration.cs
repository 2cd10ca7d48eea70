
namespace Backgammon.Client.Match.Scene;

/// <summary>No pulses: the match's haptics where the application binds none.</summary>
public sealed class SilentMatchVibration : IMatchVibration
{
    public void VibrateLight()
    {
    }
}
