/*
 * Offers a light vibration, requested without arguments and reporting no result.
 */
namespace Backgammon.Client.Framework.Views;

public interface IViewVibration
{
    void VibrateLight();
}
