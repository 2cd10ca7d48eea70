
namespace Backgammon.Client.Match.Dice;

/// <summary>The dice skins of the match.</summary>
public interface IDiceSkinSource
{
    DiceSkin SelectedUserDiceSkin { get; }

    DiceSkin SelectedOpponentDiceSkin { get; }

    /// <summary>The skin with the id; unknown ids give a warning and the first skin.</summary>
    DiceSkin FindDiceSkin(string id);
}
