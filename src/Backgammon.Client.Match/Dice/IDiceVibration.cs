
/*
 * Gives the dice haptic pulses; a held cup repeats the shake every 0.1 s.
 */
namespace Backgammon.Client.Match.Dice;

/// <summary>Haptics of the dice.</summary>
public interface IDiceVibration
{
    void VibrateLight();

    void VibrateStrong();

    void VibrateRollDice();

    void VibrateTinShake();
}
