using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Views;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>One player of the bracket: the nickname and, once the player's match-up is decided, a win or defeat sign.</summary>
internal sealed class PlayOffTournamentProfileView : Widget
{
    private BindableString? _name;

    public Label? NameLabel { get; set; }

    public Image? UserImage { get; set; }

    public Image? RankImage { get; set; }

    public Image? MatchResultSign { get; set; }

    public Sprite? WinSignSprite { get; set; }

    public Sprite? DefeatSignSprite { get; set; }

    /// <summary>Made when the widget registers; it lives as long as the widget.</summary>
    public BindableString? NameText => _name;

    public override void OnRegister()
    {
        base.OnRegister();
        _name ??= LabelBindings.Shown(this, h => PropertyChanged += h, nameof(NameText), NameLabel, outsideText: true);
    }

    public void ShowWinSign() => ShowSign(WinSignSprite);

    public void ShowDefeatSign() => ShowSign(DefeatSignSprite);

    public void SetMatchResultSignVisibility(bool visible) => MatchResultSign?.GameObject.SetActive(visible);

    protected override void OnDestroyed()
    {
        _name?.Dispose();
        base.OnDestroyed();
    }

    private void ShowSign(Sprite? sprite)
    {
        SetMatchResultSignVisibility(true);
        if (MatchResultSign != null)
        {
            MatchResultSign.Sprite = sprite;
        }
    }
}
