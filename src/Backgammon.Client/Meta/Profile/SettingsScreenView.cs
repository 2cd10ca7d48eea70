/*
 * Holds the scene's controls for the settings screen and exposes four statistics as bindable
 * strings, each tied to a label. OnPostRegister first fills the controls from the scene and then
 * builds the bindables, after which the mediator writes texts into them. The build id is written
 * straight to its label instead.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The profile and settings screen: the header, four statistics, the build id, rename, settings, rules and bug report.</summary>
public sealed class SettingsScreenView : UIView
{
    public Button? BugReportButton { get; set; }

    public Button? CloseButton { get; set; }

    public Button? SettingsButton { get; set; }

    public Button? RulesButton { get; set; }

    public PlayerProfileWidget? PlayerProfile { get; set; }

    public Label? BuildIdText { get; set; }

    public Label? EarningsLabel { get; set; }

    public Label? WinsLabel { get; set; }

    public Label? DoubleLabel { get; set; }

    public Label? WinRateLabel { get; set; }

    /// <summary>
    /// This and the three below are null until OnPostRegister has run.
    /// </summary>
    public BindableString? Earnings { get; private set; }

    public BindableString? Wins { get; private set; }

    public BindableString? Double { get; private set; }

    public BindableString? WinRate { get; private set; }

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        // Must precede the Bindable calls, which read the label properties it fills.
        this.InjectFromScene();
        Earnings = Bindable(EarningsLabel, nameof(Earnings));
        Wins = Bindable(WinsLabel, nameof(Wins));
        Double = Bindable(DoubleLabel, nameof(Double));
        WinRate = Bindable(WinRateLabel, nameof(WinRate));
    }

    public void SetupBuildId(string text)
    {
        if (BuildIdText != null) BuildIdText.Text = text;
    }

    /// <summary>
    /// The lambda lets LabelBindings attach its handler to this view's PropertyChanged; name is the
    /// property it reports.
    /// </summary>
    private BindableString Bindable(Label? label, string name) => LabelBindings.Shown(this, h => PropertyChanged += h, name, label);
}
