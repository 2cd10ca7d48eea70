/*
 * Backs an offline game card: mediators push texts, colours, callbacks and visibility in through
 * small setters, and the view passes them on to its widgets. Single widget references may be null
 * and are then skipped, so a card template can leave parts out. The view keeps no state of its own
 * beyond those references, and calling a setter again simply overwrites what was shown.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Offline;

/// <summary>The card of the offline games tab: difficulty, variant texts, colours, and the play and continue buttons.</summary>
internal class OfflineGameItemView : TabbedGameItemViewBase
{
    public Label? DifficultyText { get; set; }

    public Label? DifficultyShadowText { get; set; }

    public Label? GameTitleText { get; set; }

    public Label? GameDescriptionText { get; set; }

    public List<Image> BackgroundImages { get; } = new();

    public List<Image> BackgroundFrameImages { get; } = new();

    public Button? PlayButton { get; set; }

    public Button? ContinueButton { get; set; }

    public RectTransform? PlayButtonContent { get; set; }

    /// <summary>
    /// Resolves both keys and passes the results to SetGameModeText, so localized texts are
    /// upper-cased too: a title "Nitro" shows as "NITRO".
    /// </summary>
    public void SetGameModeTextKey(string titleKey, string descriptionKey)
    {
        EnsureInjected();
        SetGameModeText(Localized(titleKey), Localized(descriptionKey));
    }

    public void SetGameModeText(string title, string description)
    {
        if (GameTitleText != null) GameTitleText.Text = title.ToUpperInvariant();
        if (GameDescriptionText != null) GameDescriptionText.Text = description.ToUpperInvariant();
    }

    /// <summary>
    /// The shadow is a second label with its own copy of the text, so both must change together or
    /// the old word shows behind the new one.
    /// </summary>
    public void SetDifficultyText(string text)
    {
        if (DifficultyText != null) DifficultyText.Text = text;
        if (DifficultyShadowText != null) DifficultyShadowText.Text = text;
    }

    public void SetDifficultyTextColor(Color color)
    {
        if (DifficultyText == null)
        {
            return;
        }

        DifficultyText.Color = color;
        // A SmartTextProvider on the same object, where there is one, is given the colour as well.
        // The shadow label keeps its own colour.
        DifficultyText.GameObject.GetComponent<SmartTextProvider>()?.SetTextValues(color);
    }

    public void SetBackgroundColor(Color color) => BackgroundImages.ForEach(i => i.Color = color);

    public void SetBackgroundFrameColor(Color color) => BackgroundFrameImages.ForEach(i => i.Color = color);

    public void SetPlayButtonCallback(Action action) => PlayButton?.MapWithProvider(this, action).WithSound();

    public void SetContinueButtonCallback(Action action) => ContinueButton?.MapWithProvider(this, action).WithSound();

    public void SetContinueButtonVisibility(bool isVisible) => ContinueButton?.GameObject.SetActive(isVisible);

    public void SetTabsActive(bool active)
    {
        // Both tabs change or neither does: a card with only one tab is left as it is.
        if (FirstTab == null || SecondTab == null)
        {
            return;
        }

        FirstTab.Interactable = active;
        SecondTab.Interactable = active;
        FirstTab.GameObject.SetActive(active);
        SecondTab.GameObject.SetActive(active);
    }

    public void UpdatePlayButtonContentLayout()
    {
        PlayButtonContent?.GameObject.GetComponent<LayoutGroup>()?.Arrange();
    }

    /// <summary>
    /// Falls back to the card's own position when there is no play button, so the caller gets a
    /// usable point either way.
    /// </summary>
    public Vector3 GetPlayButtonPosition() => PlayButton?.Transform.Position ?? Transform.Position;
}
