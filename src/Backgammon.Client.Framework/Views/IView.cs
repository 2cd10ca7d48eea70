/*
 * Minimal view contract: showing and hiding, without arguments or result.
 */
namespace Backgammon.Client.Framework.Views;

public interface IView
{
    void Show();

    void Hide();
}
