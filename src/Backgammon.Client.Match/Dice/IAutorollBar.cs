
namespace Backgammon.Client.Match.Dice;

/// <summary>The bar that shows the time left before the automatic throw from the cup (drawn by the board).</summary>
public interface IAutorollBar
{
    bool IsVisible { get; }

    void Show();

    void Hide();

    /// <summary>Fill from 0 to 1.</summary>
    void SetValue(float value);
}
