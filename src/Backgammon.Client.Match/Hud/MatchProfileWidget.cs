using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

/// <summary>
/// One player's card: name, rank, bank, picture and the turn timer with its last-15-seconds counter; the opponent's
/// card also shows the country flag and the won table-challenge cups. The card of the player not to move stands a
/// little smaller and greyed.
/// </summary>
public sealed class MatchProfileWidget : Component
{
    public const float CountDownTime = 15f;
    public const float InactiveScale = 0.9f;
    public const float ScaleS = 0.3f;

    private Color _activeFrame = new(0.12f, 0.12f, 0.12f, 1f);
    private Color _inactiveFrame = new(0.12f, 0.12f, 0.12f, 1f);
    private bool _timerRunning;
    private float _timeLimit;
    private float _elapsed;
    private bool _waiting;
    private bool _hatLowered;
    private Tween? _scaleTween;

    public RectTransform? Profile { get; set; }

    public GameObject? TurnTimer { get; set; }

    public GameObject? TurnTimerCounter { get; set; }

    public Label? NameText { get; set; }

    public Label? TurnTimerText { get; set; }

    public Label? BankAmountText { get; set; }

    public Label? RankText { get; set; }

    public Image? TurnTimerCircle { get; set; }

    public Image? FrameImage { get; set; }

    public GameObject? BankPart { get; set; }

    public Image? WaitingForDecisionImage { get; set; }

    /// <summary>The image that shows the player's picture.</summary>
    public Image? AvatarImage { get; set; }

    public DefaultAvatarSetter? AvatarSetter { get; set; }

    public Image? FlagImage { get; set; }

    /// <summary>The New-Year hat on the picture; it steps aside while the turn's last seconds count down.</summary>
    public SantaHatWidget? SantaHat { get; set; }

    public TableChallengeCupsWidget? Cups { get; set; }

    /// <summary>Where a cup is added for a table the card has no cup of yet (one picture per table id).</summary>
    public RectTransform? CupsRow { get; set; }

    /// <summary>The images an inactive card shows grey (the frame, the picture, the flag, the hat and the cups).</summary>
    public List<Image> ImagesForGrayscaling { get; } = new();

    public float TimerFillMin { get; set; }

    public float TimerFillMax { get; set; } = 1f;

    public int PlayerId { get; private set; } = -1;

    public bool IsActive { get; private set; }

    public bool TimerRunning => _timerRunning;

    public void Setup(int playerId, string nickname, string rank)
    {
        PlayerId = playerId;
        if (NameText != null)
        {
            NameText.Text = DisplayText.OneLine(nickname);
        }

        if (RankText != null)
        {
            RankText.Text = rank;
        }

        Active(false);
    }

    /// <summary>
    /// The opponent's card: the name, rank and picture as above, the country's flag (none leaves the flag as it
    /// is), the won table-challenge cups, and for a bot the hat set lower to sit on the robot's head.
    /// </summary>
    public void Setup(int playerId, string nickname, string rank, Sprite? flag, IEnumerable<string>? wonCups, bool explicitBot)
    {
        Setup(playerId, nickname, rank);
        if (flag != null && FlagImage != null)
        {
            FlagImage.Sprite = flag;
            FlagImage.GameObject.SetActive(true);
        }

        if (Cups != null)
        {
            var names = wonCups?.ToList() ?? new List<string>();
            AddMissingCups(names);
            Cups.ShowCups(names);
        }

        if (explicitBot && !_hatLowered)
        {
            // Once per card: a second set-up (a resumed match) must not lower it again.
            _hatLowered = true;
            SantaHat?.AdjustSettingsForRobot();
        }

        // The new pictures take the card's present look.
        ApplyGrey(IsActive ? 0f : 1f);
    }

    private void AddMissingCups(List<string> names)
    {
        if (Cups == null || CupsRow == null)
        {
            return;
        }

        var cups = Cups.Cups.ToList();
        foreach (var name in names.Where(n => !string.IsNullOrEmpty(n) && !cups.Exists(c => string.Equals(c.Name, n, StringComparison.Ordinal))))
        {
            var cup = World.CreateObject(name, CupsRow, rect: true);
            var image = cup.AddComponent<Image>();
            image.Sprite = World.Host.Sprites.Get(TableChallengeCupSpriteStorage.SpritePrefix + name);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            ImagesForGrayscaling.Add(image);
            cups.Add(cup);
        }

        Cups.Cups = cups.ToArray();
        // A row from the left, one cup beside the other.
        var size = CupsRow.SizeDelta.Y;
        for (var i = 0; i < cups.Count; i++)
        {
            var rect = cups[i].RectTransform!;
            rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            rect.SizeDelta = new Vector2(size, size);
            rect.AnchoredPosition = new Vector2(size / 2 + i * (size + 4), 0);
        }
    }

    public void SetSantaHatVisibility(bool visible) => SantaHat?.SetVisibility(visible);

    public void Initialize(Color frameActive, Color frameInactive, Color timerCircle, Color timerText)
    {
        _activeFrame = frameActive;
        _inactiveFrame = frameInactive;
        if (TurnTimerCircle != null)
        {
            TurnTimerCircle.Color = timerCircle;
        }

        if (TurnTimerText != null)
        {
            TurnTimerText.Color = timerText;
        }
    }

    public void Active(bool active)
    {
        if (Profile == null)
        {
            return;
        }

        IsActive = active;
        var scale = active ? 1f : InactiveScale;
        _scaleTween?.Kill();
        _scaleTween = Profile.TweenScale(new Vector3(scale, scale, 1f), ScaleS);
        ApplyGrey(active ? 0f : 1f);
        if (FrameImage != null)
        {
            FrameImage.Color = active ? _activeFrame : _inactiveFrame;
        }
    }

    public void Clear()
    {
        PlayerId = -1;
        if (NameText != null)
        {
            NameText.Text = string.Empty;
        }

        AvatarSetter?.SetStandardAvatar();
    }

    public void EnableBank(bool enable) => BankPart?.SetActive(enable);

    public void StartTimer(float timeLimit, float timePassed)
    {
        TurnTimer?.SetActive(true);
        TurnTimerCounter?.SetActive(false);
        TurnTimerCircle?.GameObject.SetActive(true);
        _timeLimit = timeLimit;
        _elapsed = timePassed;
        _timerRunning = true;
        StepTimer();
    }

    public void StopTimer()
    {
        TurnTimer?.SetActive(false);
        _timerRunning = false;
        SetSantaHatVisibility(true);
    }

    private void ApplyGrey(float amount)
    {
        foreach (var image in ImagesForGrayscaling)
        {
            image.GreyFactor = amount;
        }
    }

    public void SetWaitingForDecisionVisible(bool visible)
    {
        _waiting = visible;
        WaitingForDecisionImage?.GameObject.SetActive(visible);
    }

    protected override void Update()
    {
        if (_timerRunning)
        {
            _elapsed += World.Time.DeltaTime;
            StepTimer();
        }

        if (_waiting && WaitingForDecisionImage != null)
        {
            var t = (float)World.Time.Time;
            var angle = HudMath.Lerp(-15f, 15f, (MathF.Sin(2 * MathF.PI * 0.25f * t) + 1) / 2);
            WaitingForDecisionImage.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        }
    }

    private void StepTimer()
    {
        if (_elapsed >= _timeLimit)
        {
            _timerRunning = false;
            return;
        }

        var remaining = _timeLimit - _elapsed;
        if (remaining < CountDownTime)
        {
            TurnTimerCounter?.SetActive(true);
            SetSantaHatVisibility(false);
            if (TurnTimerText != null)
            {
                TurnTimerText.Text = ((int)remaining).ToString(CultureInfo.InvariantCulture);
            }
        }

        if (TurnTimerCircle != null)
        {
            TurnTimerCircle.FillAmount = HudMath.Lerp(TimerFillMin, TimerFillMax, 1 - _elapsed / _timeLimit);
        }
    }
}
