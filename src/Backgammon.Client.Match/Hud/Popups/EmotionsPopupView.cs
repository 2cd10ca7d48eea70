/*
 * Lays out the emotion buttons in a grid filled column by column, top to bottom. `Initialize`
 * places the recent emotions, then the catalogue from the sprite service to their right, and sizes
 * the content so that it can scroll. The content, the close button and the button factory must be
 * set before it runs. Showing and hiding also turn the close button.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>
/// The emotions grid: the recently sent emotions first (newest first), then the whole catalogue, in columns
/// of three that scroll sideways. A tap sends the emotion and closes the popup.
/// </summary>
internal sealed class EmotionsPopupView : PopupView
{
    public const int RowCount = 3;
    public const float CloseTurnS = 0.25f;

    [Inject(Optional = true)] private IEmotionsSpriteService? _emotionsSpriteService = null;

    public Func<Transform, EmotionButtonWidget> EmotionButtonWidgetPrefab { get; set; } = null!;

    public RectTransform Content { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Vector2 BorderOffset { get; set; } = new(30, 0);

    public Vector2 Offset { get; set; } = new(32, 22);

    public Vector2 EmojiSize { get; set; } = new(100, 100);

    public List<EmotionButtonWidget> Buttons { get; } = new();

    public IEmotionsSpriteService? EmotionsSpriteService
    {
        get => _emotionsSpriteService;
        set => _emotionsSpriteService = value;
    }

    public void Initialize(IEnumerable<IMatchEmotion> recentEmotions, Action<string, int> emotionSendAction)
    {
        var colW = Offset.X + EmojiSize.X;
        var rowH = Offset.Y + EmojiSize.Y;
        // Maps a running index to a cell: index 4 is column 1, row 1, which at the default sizes
        // gives x0 + 132 and y -122.
        Vector2 Place(float x0, int k) => new(x0 + colW * (k / RowCount), -rowH * (k % RowCount) - BorderOffset.Y);

        // The recent list comes oldest first, so it is reversed to put the newest in the first
        // cell.
        var recent = recentEmotions.Reverse().ToList();
        for (var k = 0; k < recent.Count; k++)
        {
            var emotion = recent[k];
            CreateEmotionButton(_emotionsSpriteService?.GetEmotionSprite(emotion.Type, emotion.Id), Place(BorderOffset.X, k),
                () => emotionSendAction(emotion.Type, emotion.Id));
        }

        var n = recent.Count;
        // Rounds up to whole columns, so the catalogue starts in a fresh one: 4 recent emotions
        // take 2 columns, and the shift is 2 * 132 + 30 = 294. With none, the shift is 0.
        var columns = n / RowCount + (n % RowCount > 0 ? 1 : 0);
        var shift = colW * columns + (n >= 1 ? BorderOffset.X : 0);
        var a = 0;
        foreach (var list in _emotionsSpriteService?.Emotions ?? Array.Empty<EmotionList>())
        {
            for (var j = 0; j < list.Sprites.Length; j++)
            {
                // The callback needs its own copy of the index, because the loop variable is
                // shared by all turns and would hold its final value at the tap.
                var type = list.EmotionType;
                var id = j;
                CreateEmotionButton(list.Sprites[j], Place(BorderOffset.X + shift, a), () => emotionSendAction(type, id));
                a++;
            }
        }

        // The last gap is taken off and a border added on both sides: 9 catalogue pictures without
        // recent ones give 396 + 60 - 32 = 424 wide.
        Content.SizeDelta = new Vector2(shift + a / (float)RowCount * colW + 2 * BorderOffset.X - Offset.X, RowCount * rowH + 2 * BorderOffset.Y - Offset.Y);
    }

    public void SetCloseButtonClick(Action? action)
    {
        if (action != null)
        {
            CloseButton.Map(action);
        }
    }

    public EmotionButtonWidget CreateEmotionButton(Sprite? sprite, Vector2 position, Action emotionSendAction)
    {
        var button = EmotionButtonWidgetPrefab(Content);
        button.RectTransform!.AnchoredPosition = position;
        button.Initialize(EmojiSize, sprite, emotionSendAction);
        button.GameObject.SetActive(true);
        Buttons.Add(button);
        return button;
    }

    public override void ShowAnimation()
    {
        base.ShowAnimation();
        CloseButton.Transform.TweenLocalRotation(new Vector3(0, 0, 90), CloseTurnS).SetTarget(CloseButton.GameObject);
    }

    public override void Hide()
    {
        // The turn back starts only for a popup that is open and not yet closing, so a repeated
        // call does not restart it.
        if (IsShown && !IsClosing)
        {
            CloseButton.Transform.TweenLocalRotation(Vector3.Zero, CloseTurnS).SetTarget(CloseButton.GameObject);
        }

        base.Hide();
    }
}
