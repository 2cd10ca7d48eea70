/*
 * Holds the parts of a quest row and offers small methods to change them, without knowing the
 * quest itself. QuestViewTemplates creates the parts and assigns them to the properties;
 * QuestsItemMediator then calls the methods. Parts may be missing: a method whose part is null
 * does nothing, so a row built with fewer elements still works.
 */
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Quests;

/// <summary>One quest row: title, description, reward, progress and the take-reward button.</summary>
internal sealed class QuestsItemView : ItemViewBase
{
    public QuestItemProgressWidget? ProgressWidget { get; set; }

    public Button? QuestButton { get; set; }

    public Label? TitleText { get; set; }

    public Label? DescriptionText { get; set; }

    public Label? RewardText { get; set; }

    public Label? ProgressText { get; set; }

    public RectTransform? RewardTextTransform { get; set; }

    /// <summary>
    /// This position and the next are set by the template, so the layout stays there and
    /// MoveRewardText merely picks one.
    /// </summary>
    public Vector2 RewardCompletedPosition { get; set; }

    public Vector2 RewardUncompletedPosition { get; set; }

    public QuestsRewardButton? TakeRewardButton { get; set; }

    public GameObject? ArrowIcon { get; set; }

    public Image? IconImage { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public void SetTitle(string text) => SetText(TitleText, text);

    public void SetDescription(string text) => SetText(DescriptionText, text);

    public void SetReward(string text) => SetText(RewardText, text);

    public void SetProgressText(string text) => SetText(ProgressText, text);

    public void SetIcon(Sprite sprite)
    {
        if (IconImage != null) IconImage.Sprite = sprite;
    }

    /// <summary>
    /// Switches the label's whole object off, and its text stays stored for when it is shown again.
    /// </summary>
    public void ShowDescription(bool show) => DescriptionText?.GameObject.SetActive(show);

    public void ShowProgressText(bool show) => ProgressText?.GameObject.SetActive(show);

    public void ShowArrow(bool show) => ArrowIcon?.SetActive(show);

    public void MoveRewardText(bool completed)
    {
        if (RewardTextTransform != null)
        {
            // Assigns a fixed position instead of adding an offset, so repeated calls with the
            // same value do not shift the text further.
            RewardTextTransform.AnchoredPosition = completed ? RewardCompletedPosition : RewardUncompletedPosition;
        }
    }

    public void SetActiveAppearance(bool isActive)
    {
        if (CanvasGroup == null)
        {
            return;
        }

        // An inactive quest stays visible at a quarter of full opacity, and its controls stop
        // responding because the group covers the whole row.
        CanvasGroup.Alpha = isActive ? 1f : 0.25f;
        CanvasGroup.Interactable = isActive;
    }

    /// <summary>
    /// The one place where label texts are set, so the null check need not be repeated in each
    /// setter.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
