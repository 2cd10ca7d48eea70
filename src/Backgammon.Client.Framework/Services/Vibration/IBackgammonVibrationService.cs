namespace Backgammon.Client.Framework.Services.Vibration;

/// <summary>The pulses of the board and the dice.</summary>
public interface IBackgammonVibrationService : IVibrationService
{
    void VibrateRollDice();

    void VibrateMoveChip();

    void VibrateTinShake();
}
