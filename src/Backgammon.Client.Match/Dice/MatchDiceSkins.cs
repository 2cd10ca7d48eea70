
namespace Backgammon.Client.Match.Dice;

/// <summary>The match skins as the dice see them: the selected dice skins of both players and the lookup by id.</summary>
internal sealed class MatchDiceSkins : IDiceSkinSource
{
    private readonly MatchCustomizationService _customization;
    private readonly Func<string?> _userSkinId;
    private readonly Func<string?> _opponentSkinId;
    private readonly DiceSkin _fallback = new("Default", DiceSceneView.DefaultAtlas);

    public MatchDiceSkins(MatchCustomizationService customization, Func<string?> userSkinId, Func<string?> opponentSkinId)
    {
        _customization = customization;
        _userSkinId = userSkinId;
        _opponentSkinId = opponentSkinId;
    }

    public DiceSkin SelectedUserDiceSkin => FindDiceSkin(_userSkinId() ?? "");

    public DiceSkin SelectedOpponentDiceSkin => FindDiceSkin(_opponentSkinId() ?? "");

    public DiceSkin FindDiceSkin(string id) => _customization.FindDiceSkin(string.IsNullOrEmpty(id) ? null : id) ?? _fallback;
}
