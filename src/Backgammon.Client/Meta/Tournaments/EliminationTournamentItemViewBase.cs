using System.ComponentModel;
using Backgammon.Client.Framework.Bindings;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// What the DropOut, ScreenOut and PlayOff cards share: the Long and Short tabs of the base, a main side and an
/// information side with their buttons, the prize, the buy-in and the information text, and the locked button.
/// </summary>
public abstract class EliminationTournamentItemViewBase : TabbedGameItemViewBase
{
    private readonly Dictionary<string, BindableString> _texts = new(StringComparer.Ordinal);

    public GameObject? MainSide { get; set; }

    public GameObject? InfoSide { get; set; }

    public Button? PlayButton { get; set; }

    public Button? InfoButton { get; set; }

    public Button? BackButtonSmall { get; set; }

    public Button? BackButtonBig { get; set; }

    public Button? TournamentLockedButton { get; set; }

    /// <summary>The labels that show the bindable texts, by the texts' property names.</summary>
    public Dictionary<string, Label> Labels { get; } = new(StringComparer.Ordinal);

    public BindableString TournamentPrize { get; protected set; } = null!;

    public BindableString BuyInAmountText { get; protected set; } = null!;

    public BindableString TournamentInfoText { get; protected set; } = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        PropertyChanged += ShowText;
        CreateTexts();
    }

    /// <summary>The card's texts in their order; each kind adds its own.</summary>
    protected virtual void CreateTexts()
    {
        TournamentPrize = Text(nameof(TournamentPrize));
        BuyInAmountText = Text(nameof(BuyInAmountText));
        TournamentInfoText = Text(nameof(TournamentInfoText));
    }

    /// <summary>A text of the view; the label of its name in <see cref="Labels"/>, when the template gave one, shows it.</summary>
    protected BindableString Text(string propertyName)
    {
        var text = new BindableString(this, propertyName);
        _texts[propertyName] = text;
        return text;
    }

    private void ShowText(object? sender, PropertyChangedEventArgs e)
    {
        if (e.PropertyName != null && Labels.TryGetValue(e.PropertyName, out var label) && _texts.TryGetValue(e.PropertyName, out var text))
        {
            label.Text = text.Value ?? string.Empty;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var text in _texts.Values)
        {
            text.Dispose();
        }

        base.OnDestroy();
    }

    public virtual void SetMainSideVisibility(bool visible) => MainSide?.SetActive(visible);

    public void SetInfoSideVisibility(bool visible) => InfoSide?.SetActive(visible);

    public bool GetMainSideVisibility() => MainSide?.ActiveSelf ?? false;

    public bool GetInfoSideVisibility() => InfoSide?.ActiveSelf ?? false;

    public void HideInfoSide()
    {
        SetMainSideVisibility(true);
        SetInfoSideVisibility(false);
    }
}
