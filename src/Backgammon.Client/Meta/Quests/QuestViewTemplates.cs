/*
 * Builds the object trees of the quests tab in code and wires their parts into the view
 * components. BuildQuestsTab makes the jackpot panel, the countdown and the list, while quest rows
 * and jackpot units come from builders registered as templates under fixed names. The trees hold
 * layout and starting state alone; texts, progress and visibility are set later by the mediators
 * through the view's properties. Small private helpers make the pieces that occur more than once,
 * such as bar units, timer digits and reward buttons.
 */
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;
using static Backgammon.Client.Meta.Screens.MetaViewTemplates;

namespace Backgammon.Client.Meta.Quests;

/// <summary>The templates of the quests tab: the jackpot with its countdown, the quests list and its items.</summary>
internal static class QuestViewTemplates
{
    /// <summary>
    /// BuildQuestsTab puts this name in the list's ItemTemplates and RegisterItems files the row
    /// builder under it, so both must go on using the same constant.
    /// </summary>
    public const string QuestItemTemplate = "QuestItem";
    public const string JackpotUnitTemplate = "JackpotProgressUnit";

    public static void BindMediators(IMediationBinder binder) => binder.Bind<QuestsScreenView, QuestScreenMediator>();

    /// <summary>The quests' item templates, for a world that has no canvas root (headless fixtures).</summary>
    public static void RegisterItems(TemplateRegistry templates)
    {
        Register(templates, QuestItemTemplate, BuildQuestItem);
        Register(templates, JackpotUnitTemplate, BuildJackpotUnit);
    }

    public static QuestsScreenView BuildQuestsTab(World world, Transform parent)
    {
        var tab = Stretch(world, parent, "Quests");
        var view = tab.AddComponent<QuestsScreenView>();
        // The jackpot: its value, the bar (or the button once the pack is done) and the countdown.
        var jackpot = Rect(world, tab.Transform, "Jackpot", new Vector2(0.5f, 1f), new Vector2(PanelWidth, 130), new Vector2(PanelX, -80));
        jackpot.GameObject.AddComponent<Image>().Color = RowColor;
        var jackpotCaption = Text(world, jackpot, "Caption", 26f, MutedText, new Vector2(0.12f, 0.8f), new Vector2(240, 36));
        jackpotCaption.GameObject.AddComponent<LocalizedLabel>().Key = "quests_jackpot";
        view.JackpotValueText = Text(world, jackpot, "Value", 40f, ProgressColor, new Vector2(0.12f, 0.38f), new Vector2(240, 56));
        // Has the same anchor as the TakeJackpot button below, so the two occupy the same spot.
        // QuestScreenMediator shows one and hides the other.
        var bar = Rect(world, jackpot, "Bar", new Vector2(0.52f, 0.5f), new Vector2(490, 36));
        var layout = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        // The group controls the width of its children and stretches them, so the units fill the
        // bar's 490 whatever their number.
        layout.ChildForceExpandWidth = true;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        var progress = bar.GameObject.AddComponent<JackpotProgressBar>();
        progress.LayoutGroupTransform = bar;
        // The two fixed ends of the bar are built by the same helper as the registered
        // "JackpotProgressUnit" template, so the pieces look alike.
        progress.HeadUnit = Unit(world, bar, "Head");
        progress.EndUnit = Unit(world, bar, "End");
        view.JackpotProgressBar = progress;
        view.JackpotProgressText = Text(world, jackpot, "Progress", 28f, Color.White, new Vector2(0.52f, 0.15f), new Vector2(200, 36));
        // The label comes back with the button because the caption is localized here, not in the
        // helper.
        var (take, takeLabel) = RewardButton(world, jackpot, "TakeJackpot", new Vector2(0.52f, 0.5f), new Vector2(300, 70));
        takeLabel.GameObject.AddComponent<LocalizedLabel>().Key = "quests_collect";
        view.TakeJackpotButton = take;
        // Starts hidden to match an uncompleted pack; the mediator turns it on once the pack is
        // completed or collected.
        take.GameObject.SetActive(false);
        var timer = Rect(world, jackpot, "Countdown", new Vector2(0.88f, 0.5f), new Vector2(200, 60), new Vector2(12, 0));
        var countdown = timer.GameObject.AddComponent<CountdownWidget>();
        // Each block is followed by its mark: a colon between hours, minutes and seconds, or the unit letter of days,
        // hours and minutes.
        countdown.Hours = Digits(world, timer, "Hours", -74);
        // Digits and marks alternate at steps of 32: -74, -42, -10, 22, 54 and 86. Digit blocks
        // therefore stand 64 apart, just over their width of 60; moving one means moving the rest
        // along with it.
        countdown.FirstMark = Mark(world, timer, "Mark1", -42);
        countdown.Minutes = Digits(world, timer, "Minutes", -10);
        countdown.SecondMark = Mark(world, timer, "Mark2", 22);
        countdown.Seconds = Digits(world, timer, "Seconds", 54);
        countdown.ThirdMark = Mark(world, timer, "Mark3", 86);
        view.Countdown = countdown;

        // The 120 is also the height that BuildQuestItem gives a row's root.
        var list = VerticalList(world, tab.Transform, "QuestsList", 120f, new Vector2(0, 10), new Vector2(0, -150));
        view.ListView = list;
        view.ListContent = list.Scroll.Content;
        // The list refers to its rows by template name, not by a builder.
        view.ItemTemplates.Add(QuestItemTemplate);
        // The tab is returned inactive, so the caller has to activate it for it to be seen.
        tab.SetActive(false);
        return view;
    }

    /// <summary>
    /// Makes one segment of the jackpot bar: two images stretched over the same area, one in the
    /// progress colour and one in the bar colour, which the unit component switches between.
    /// </summary>
    private static ProgressBarUnit Unit(World world, Transform parent, string name)
    {
        var go = world.CreateObject(name, parent, rect: true);
        go.RectTransform!.SizeDelta = new Vector2(40, 36);
        // One width for every unit, whatever the last layout gave it, so that the bar shares its length evenly.
        go.AddComponent(new LayoutElement { PreferredWidth = 40 });
        var unit = go.AddComponent<ProgressBarUnit>();
        var on = Stretch(world, go.Transform, "Enabled");
        on.AddComponent<Image>().Color = ProgressColor;
        var off = Stretch(world, go.Transform, "Disabled");
        off.AddComponent<Image>().Color = BarColor;
        unit.EnabledState = on;
        unit.DisabledState = off;
        // Starts as not reached, so the bar reads as empty until progress is shown. The two states
        // are assigned before this call.
        unit.ShowDisabledState();
        return unit;
    }

    private static GameObject BuildJackpotUnit(World world, Transform? parent)
    {
        // Unit needs a parent, so without one a "Units" object is created to hold the new unit.
        var unit = Unit(world, parent ?? world.CreateObject("Units", null, rect: true).Transform, "Unit");
        return unit.GameObject;
    }

    /// <summary>
    /// Puts the label and its timer block on the same object, centred vertically in the timer and
    /// shifted sideways by x.
    /// </summary>
    private static FadeTimerBlockWidget Digits(World world, Transform parent, string name, float x)
    {
        var label = Text(world, parent, name, 36f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(60, 50), new Vector2(x, 0));
        var block = label.GameObject.AddComponent<FadeTimerBlockWidget>();
        block.Text = label;
        return block;
    }

    /// <summary>
    /// A mark is a plain label with no block component, smaller and more muted than the digits
    /// beside it.
    /// </summary>
    private static Label Mark(World world, Transform parent, string name, float x) =>
        Text(world, parent, name, 26f, MutedText, new Vector2(0.5f, 0.5f), new Vector2(26, 50), new Vector2(x, 0));

    /// <summary>
    /// Shared by the jackpot and the quest rows. It takes an anchor but no offset, so a caller that
    /// needs one sets the position afterwards, as the row's button does.
    /// </summary>
    private static (QuestsRewardButton, Label) RewardButton(World world, Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var rect = Rect(world, parent, name, anchor, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("panel");
        // A sprite with a border is sliced, so its corners keep their shape when the panel is
        // stretched. A sprite without one, or no sprite at all, falls to Simple.
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = PlayColor;
        var button = rect.GameObject.AddComponent<QuestsRewardButton>();
        button.TargetGraphic = image;
        var label = Text(world, rect, "Label", 30f, Color.White, new Vector2(0.5f, 0.5f), size);
        return (button, label);
    }

    /// <summary>
    /// Makes one quest row and assigns its parts to the QuestsItemView on the root. Name, texts and
    /// values stay unset here; QuestsItemMediator fills them in from the quest.
    /// </summary>
    private static GameObject BuildQuestItem(World world, Transform? parent)
    {
        var root = world.CreateObject("QuestItem", parent, rect: true);
        root.RectTransform!.SizeDelta = new Vector2(1100, 120);
        var view = root.AddComponent<QuestsItemView>();
        var background = root.AddComponent<Image>();
        background.Sprite = world.Host.Sprites.Get("panel");
        background.Type = background.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        background.Color = RowColor;
        // Sits on the root, so the fading and blocking done by SetActiveAppearance reach the whole
        // row.
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        view.QuestButton = root.AddComponent<Button>();
        // The background is the graphic of the row button, so the row as a whole is the tap
        // target.
        view.QuestButton.TargetGraphic = background;
        var icon = Rect(world, root.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(100, 100), new Vector2(75, 0));
        view.IconImage = icon.GameObject.AddComponent<Image>();
        // Without this the icon would catch taps meant for the row button behind it. The arrow is
        // treated alike.
        view.IconImage.RaycastTarget = false;
        // A quest's name and text come from the server: they wrap within their fields and end in an ellipsis there.
        view.TitleText = Text(world, root.Transform, "Title", 32f, Color.White, new Vector2(0, 0.5f), new Vector2(620, 44), new Vector2(460, 40)).ForOutsideText(plain: false, wrap: true);
        view.TitleText.Alignment = HorizontalAlignment.Left;
        view.DescriptionText = Text(world, root.Transform, "Description", 24f, MutedText, new Vector2(0, 0.5f), new Vector2(620, 36), new Vector2(460, 0)).ForOutsideText(plain: false, wrap: true);
        view.DescriptionText.Alignment = HorizontalAlignment.Left;
        // With centred pivots, the bar spans 150 to 650 from the row's left edge, and the title
        // and description start at 150 too. The three share a left edge, so change their positions
        // together.
        var bar = Rect(world, root.Transform, "Progress", new Vector2(0, 0.5f), new Vector2(500, 20), new Vector2(400, -44));
        bar.GameObject.AddComponent<Image>().Color = BarColor;
        // The fill is the part whose width QuestItemProgressWidget changes; the bar around it is
        // the full length.
        var fill = LeftFill(world, bar);
        fill.GameObject.AddComponent<Image>().Color = ProgressColor;
        var progress = bar.GameObject.AddComponent<QuestItemProgressWidget>();
        // Root and Container are the same bar: hiding it takes the fill along, and its width is
        // what a progress of 1 stands for.
        progress.Root = bar.GameObject;
        progress.Container = bar;
        progress.Bar = fill;
        view.ProgressWidget = progress;
        view.ProgressText = Text(world, root.Transform, "ProgressText", 24f, Color.White, new Vector2(0, 0.5f), new Vector2(120, 30), new Vector2(720, -44)).ForOutsideText();
        view.RewardText = Text(world, root.Transform, "Reward", 32f, ProgressColor, new Vector2(1, 0.5f), new Vector2(200, 44)).ForOutsideText(plain: false);
        view.RewardTextTransform = view.RewardText.RectTransform;
        // The reward text sits on the row's middle line while the quest is open and moves up by 34
        // to make room for the button. With centred pivots the raised text (44 high) spans 12 to
        // 56 and the button (56 high, at -28) spans -56 to 0, which leaves a gap of 12.
        view.RewardUncompletedPosition = new Vector2(-140, 0);
        view.RewardCompletedPosition = new Vector2(-140, 34);
        // Starts in the uncompleted place; MoveRewardText chooses between the two from then on.
        view.RewardTextTransform!.AnchoredPosition = view.RewardUncompletedPosition;
        var (take, takeLabel) = RewardButton(world, root.Transform, "TakeReward", new Vector2(1, 0.5f), new Vector2(200, 56));
        // The helper leaves the button on its anchor, so it is moved here into the column of the
        // reward text.
        take.GameObject.RectTransform!.AnchoredPosition = new Vector2(-140, -28);
        takeLabel.GameObject.AddComponent<LocalizedLabel>().Key = "quests_collect";
        view.TakeRewardButton = take;
        var arrow = Rect(world, root.Transform, "Arrow", new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-30, 0));
        var arrowImage = arrow.GameObject.AddComponent<Image>();
        arrowImage.Sprite = world.Host.Sprites.Get("arrow_icon");
        arrowImage.RaycastTarget = false;
        view.ArrowIcon = arrow.GameObject;
        return root;
    }
}
