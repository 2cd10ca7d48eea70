using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>The generic message box: a title, a description and one or two buttons.</summary>
public class UniversalPopupView : PopupView
{
    /// <summary>The window's height beyond the description's.</summary>
    public const float WindowChrome = 424f;

    public Button? LeftButton { get; set; }

    public Button? RightButton { get; set; }

    public RectTransform? PopupWindow { get; set; }

    public Label? DescriptionText { get; set; }

    /// <summary>The labels that show the bindable texts (the template's binding).</summary>
    public Label? TitleLabel { get; set; }

    public Label? LeftButtonLabel { get; set; }

    public Label? RightButtonLabel { get; set; }

    public BindableString TitleText { get; private set; } = null!;

    public BindableString LeftButtonText { get; private set; } = null!;

    public BindableString RightButtonText { get; private set; } = null!;

    protected override void OnCreate()
    {
        TitleText = new BindableString(this, nameof(TitleText));
        LeftButtonText = new BindableString(this, nameof(LeftButtonText));
        RightButtonText = new BindableString(this, nameof(RightButtonText));
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        TitleText.Dispose();
        LeftButtonText.Dispose();
        RightButtonText.Dispose();
    }

    /// <summary>With one button (the left one hidden by the mediator), the right button moves to the centre.</summary>
    public override void OnPostRegister()
    {
        if (LeftButton != null && !LeftButton.GameObject.ActiveSelf && RightButton?.RectTransform is { } right)
        {
            right.AnchoredPosition = new Vector2(0, right.AnchoredPosition.Y);
        }

        base.OnPostRegister();
    }

    public override void OnPropertyChanged(string propertyName)
    {
        switch (propertyName)
        {
            case nameof(TitleText) when TitleLabel != null:
                TitleLabel.Text = TitleText.Value ?? "";
                break;
            case nameof(LeftButtonText) when LeftButtonLabel != null:
                LeftButtonLabel.Text = LeftButtonText.Value ?? "";
                break;
            case nameof(RightButtonText) when RightButtonLabel != null:
                RightButtonLabel.Text = RightButtonText.Value ?? "";
                break;
        }

        base.OnPropertyChanged(propertyName);
    }
}
