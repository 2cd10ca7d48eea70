/*
 * Lets a player pick an emotion from a grid and plays emotions as bubbles. The popup's mediator
 * passes the recent emotions and its Send method to the view, which lays out one button for each
 * recent emotion and then one for each catalogue sprite. A tap comes back to Send with the
 * emotion's type and id, which logs it, sends it and hides the popup. The bubble widget is
 * separate: each Show call restarts its single animation routine.
 */
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>One emotion of the grid: its picture on a button.</summary>
public sealed class EmotionButtonWidget : Widget
{
    public Image Image { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public void Initialize(Vector2 size, Sprite? sprite, Action buttonClick)
    {
        if (RectTransform is { } rect)
        {
            rect.SizeDelta = size;
        }

        Image.Sprite = sprite;
        Button.Map(buttonClick);
    }
}

/// <summary>
/// The emotions grid: the recently sent emotions first (newest first), then the whole catalogue, in columns
/// of three that scroll sideways. A tap sends the emotion and closes the popup.
/// </summary>
public sealed class EmotionsPopupView : PopupView
{
    public const int RowCount = 3;
    public const float CloseTurnS = 0.25f;

    /// <summary>
    /// When this is missing, recent emotions get buttons without a picture and the catalogue part
    /// stays empty.
    /// </summary>
    [Inject(Optional = true)] private IEmotionsSpriteService? _emotionsSpriteService = null;

    /// <summary>
    /// A factory that makes a button under the given parent; it must be set before Initialize, as
    /// must Content.
    /// </summary>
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

    /// <summary>
    /// Adds buttons without removing earlier ones, so it is meant to run once for each view.
    /// </summary>
    public void Initialize(IEnumerable<IMatchEmotion> recentEmotions, Action<string, int> emotionSendAction)
    {
        var colW = Offset.X + EmojiSize.X;
        var rowH = Offset.Y + EmojiSize.Y;
        // Fills a column from top to bottom before moving right. With the default sizes a column
        // is 132 wide and a row 122 high, so k = 4 lands in the second column, second row, at x0 +
        // 132 and -122.
        Vector2 Place(float x0, int k) => new(x0 + colW * (k / RowCount), -rowH * (k % RowCount) - BorderOffset.Y);

        // The source lists the oldest first; reversing it puts the newest at the top left.
        var recent = recentEmotions.Reverse().ToList();
        for (var k = 0; k < recent.Count; k++)
        {
            var emotion = recent[k];
            CreateEmotionButton(_emotionsSpriteService?.GetEmotionSprite(emotion.Type, emotion.Id), Place(BorderOffset.X, k),
                () => emotionSendAction(emotion.Type, emotion.Id));
        }

        var n = recent.Count;
        // Rounds up, so that a partly filled column still takes its full width: 4 recent emotions
        // need 2 columns.
        var columns = n / RowCount + (n % RowCount > 0 ? 1 : 0);
        // Moves the catalogue past the recent block plus one border as a gap. With 4 recent
        // emotions that is 264 + 30 = 294; with none it is 0 and the catalogue starts at the
        // border.
        var shift = colW * columns + (n >= 1 ? BorderOffset.X : 0);
        // Counts across all lists, so one list follows another without a gap, while j restarts and
        // serves as the id within its list.
        var a = 0;
        foreach (var list in _emotionsSpriteService?.Emotions ?? Array.Empty<EmotionList>())
        {
            for (var j = 0; j < list.Sprites.Length; j++)
            {
                var type = list.EmotionType;
                // The loop shares one j between its lambdas; without this copy each button would
                // send the value j has after the loop.
                var id = j;
                CreateEmotionButton(list.Sprites[j], Place(BorderOffset.X + shift, a), () => emotionSendAction(type, id));
                a++;
            }
        }

        // The last column and row need no spacing after them, so one Offset is taken off. With a
        // shift of 294 and 6 catalogue emotions the content is 294 + 264 + 60 - 32 = 586 wide and
        // 366 - 22 = 344 high.
        Content.SizeDelta = new Vector2(shift + a / (float)RowCount * colW + 2 * BorderOffset.X - Offset.X, RowCount * rowH + 2 * BorderOffset.Y - Offset.Y);
    }

    public void SetCloseButtonClick(Action? action)
    {
        // A null action leaves the button without a new mapping.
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
        // Switched on last, after place, size and picture are set.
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
        // Turns the cross back only when a shown popup starts to close, so a repeated hide does
        // not restart the turn. The base hide runs in each case.
        if (IsShown && !IsClosing)
        {
            CloseButton.Transform.TweenLocalRotation(Vector3.Zero, CloseTurnS).SetTarget(CloseButton.GameObject);
        }

        base.Hide();
    }
}

/// <summary>Builds the grid from the recent emotions and sends the tapped one.</summary>
public sealed class EmotionsPopupMediator : PopupMediatorBase
{
    public const string SendEvent = "emotion_send";

    [Inject] private EmotionsPopupView _view = null!;
    [Inject] private IMatchEmotionService _emotions = null!;
    [Inject(Optional = true)] private IRecentMatchEmotions? _recent = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;

    public override void OnRegister()
    {
        base.OnRegister();
        // Without the service for recent emotions the grid holds the catalogue alone.
        _view.Initialize(_recent?.RecentMatchEmotions ?? Array.Empty<IMatchEmotion>(), Send);
        _view.SetCloseButtonClick(_view.Hide);
        // Passes the hide on to whoever opened the popup, whether it came from a sent emotion or
        // the close button.
        _view.OnHide += _ => _view.PopupArgs?.OnHide?.Invoke();
    }

    public void Send(string type, int id)
    {
        // Type and id are joined into one name, so type "a" with id 3 is logged as "a3".
        _analytics?.LogEvent(SendEvent, "emotion_name", type + id.ToString(CultureInfo.InvariantCulture));
        _emotions.SendEmotion(type, id);
        _view.Hide();
    }
}

/// <summary>
/// An emotion bubble over a player: it flies in with an elastic ease over 0.75 s, stays 3 s, then fades out
/// while it grows; a new emotion restarts it.
/// </summary>
public sealed class EmotionWidget : Widget
{
    public const float AnimationDuration = 0.75f;
    public const float Delay = 3f;
    public const float ShadowAlpha = 0.7f;

    /// <summary>
    /// Null when no bubble is playing; Show uses it to find a routine it has to stop.
    /// </summary>
    private RoutineHandle? _animation;
    private RectTransform? _transform;

    public Image Image { get; set; } = null!;

    public Image ShadowImage { get; set; } = null!;

    public Vector2 StartPosition { get; set; }

    public Vector2 EndPosition { get; set; }

    public float StartScale { get; set; } = 0.1f;

    public float EndScale { get; set; } = 1.5f;

    /// <summary>True from a show until the fade-out has ended.</summary>
    public bool Animating => _animation != null;

    public void Show(Sprite? sprite)
    {
        if (sprite == null)
        {
            return;
        }

        _transform = RectTransform;
        GameObject.SetActive(true);
        Image.Sprite = sprite;
        ShadowImage.Sprite = sprite;
        // Stopping the old run keeps it from fading or hiding the new emotion.
        if (_animation != null)
        {
            StopRoutine(_animation);
        }

        _animation = StartRoutine(AnimationRoutine());
    }

    private IEnumerator AnimationRoutine()
    {
        var rect = _transform!;
        // Undoes the fade of an earlier run before the bubble appears again.
        SetAlpha(1f);
        rect.LocalScale = new Vector3(StartScale);
        rect.AnchoredPosition = StartPosition;
        var t = 0f;
        var first = true;
        while (t < 1f)
        {
            // The first pass adds no time, so the flight begins at t = 0 whatever the frame took.
            if (!first)
            {
                t += World.Time.DeltaTime / AnimationDuration;
            }

            first = false;
            if (t >= 1f)
            {
                break;
            }

            // The eased value may pass 1 before it settles, which gives the bubble its swing
            // around EndPosition.
            rect.AnchoredPosition = Vector2.Lerp(StartPosition, EndPosition, EasingFunction.EaseOutElastic(0, 1, t));
            rect.LocalScale = new Vector3(EasingFunction.EaseOutElastic(StartScale, 1, StartScale + (1 - StartScale) * t));
            yield return null;
        }

        // Ends the swing at exactly full size, as the loop stops before a step at t = 1.
        rect.LocalScale = Vector3.One;
        yield return new WaitForSeconds(Delay);
        t = 0f;
        first = true;
        while (true)
        {
            if (!first)
            {
                t += World.Time.DeltaTime / AnimationDuration;
            }

            first = false;
            if (t >= 1f)
            {
                break;
            }

            rect.LocalScale = new Vector3(1 + (EndScale - 1) * t);
            Image.Color = Image.Color.WithAlpha(1 - t);
            // Fades in step with the picture, scaled by ShadowAlpha, so the shadow does not
            // outlast it.
            ShadowImage.Color = ShadowImage.Color.WithAlpha(ShadowAlpha * (1 - t));
            yield return null;
        }

        // Marks the run as over, so the next Show starts afresh without stopping anything.
        _animation = null;
        GameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        Image.Color = Image.Color.WithAlpha(alpha);
        ShadowImage.Color = ShadowImage.Color.WithAlpha(ShadowAlpha * alpha);
    }
}
