namespace Backgammon.Client.Match.Hud;

/// <summary>Small arithmetic of the HUD's animations.</summary>
internal static class HudMath
{
    /// <summary>The triangle wave that rises from 0 to <paramref name="length"/> and falls back, repeating.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0)
        {
            return 0;
        }

        var m = t % (2 * length);
        if (m < 0)
        {
            m += 2 * length;
        }

        return m <= length ? m : 2 * length - m;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}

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

    public Backgammon.Client.Meta.Components.DefaultAvatarSetter? AvatarSetter { get; set; }

    public Image? FlagImage { get; set; }

    /// <summary>The New-Year hat on the picture; it steps aside while the turn's last seconds count down.</summary>
    public Backgammon.Client.Meta.Services.Common.SantaHatWidget? SantaHat { get; set; }

    public Backgammon.Client.Meta.TableChallenges.TableChallengeCupsWidget? Cups { get; set; }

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
            NameText.Text = Engine.Core.UI.DisplayText.OneLine(nickname);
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
            image.Sprite = World.Host.Sprites.Get(Backgammon.Client.Meta.TableChallenges.TableChallengeCupSpriteStorage.SpritePrefix + name);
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

/// <summary>
/// The accept and reject buttons that follow a finished turn input. An unanswered confirmation accepts
/// itself after min(3 s, the turn's time left); neither prompt is given once the turn's time is over.
/// </summary>
public sealed class TurnOptionWidget : Component
{
    public const float TimeOffset = 0.5f;
    public const float AutoAcceptS = 3f;

    private Promise? _turnAccept;
    private Promise? _turnReject;
    private float _timeLimit;
    private float _startTime;
    private bool _timerRunning;
    private float _timerLimit;
    private float _timerT;
    private Color _timerColor = Color.White;

    public Button? ButtonAccept { get; set; }

    public Button? ButtonReject { get; set; }

    public Image? Timer { get; set; }

    public Vector2 StandardPosition { get; set; }

    public Vector2 LongGammonStartPosition { get; set; }

    public float TimeLeft => _timeLimit - ((float)World.Time.Time - _startTime);

    public bool AcceptPending => _turnAccept != null;

    public bool RejectPending => _turnReject != null;

    public void Bind()
    {
        ButtonAccept?.OnClick.AddListener(Accept);
        ButtonReject?.OnClick.AddListener(OnCancel);
        if (Timer != null)
        {
            _timerColor = Timer.Color;
        }

        HideButtons();
        Timer?.GameObject.SetActive(false);
    }

    public void Init(float timeLimit)
    {
        _timeLimit = timeLimit - TimeOffset;
        _startTime = (float)World.Time.Time;
    }

    public IPromise? TurnAccept()
    {
        if (TimeLeft < 0)
        {
            return null;
        }

        if (_turnAccept != null)
        {
            return _turnAccept;
        }

        _turnAccept = new Promise();
        ButtonAccept?.GameObject.SetActive(true);
        StartTimer();
        return _turnAccept;
    }

    public IPromise? TurnReject()
    {
        if (TimeLeft < 0)
        {
            return null;
        }

        ButtonReject?.GameObject.SetActive(true);
        return _turnReject ??= new Promise();
    }

    public void Accept()
    {
        HideButtons();
        var accept = _turnAccept;
        _turnAccept = null;
        StopTimer();
        accept?.Resolve();
    }

    public void OnCancel()
    {
        HideButtons();
        var reject = _turnReject;
        _turnReject = null;
        StopTimer();
        reject?.Resolve();
    }

    public void Hide()
    {
        HideButtons();
        _turnAccept?.Reset();
        _turnAccept = null;
        _turnReject?.Reset();
        _turnReject = null;
        StopTimer();
        PlaceAt(StandardPosition);
    }

    public void PlaceAt(Vector2 position)
    {
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = position;
        }
    }

    public void StopTimer()
    {
        Timer?.GameObject.SetActive(false);
        _timerRunning = false;
    }

    private void StartTimer()
    {
        Timer?.GameObject.SetActive(true);
        _timerLimit = MathF.Min(AutoAcceptS, TimeLeft);
        _timerT = 0;
        _timerRunning = true;
        StepTimer();
    }

    protected override void Update()
    {
        if (_timerRunning)
        {
            _timerT += World.Time.DeltaTime;
            StepTimer();
        }
    }

    private void StepTimer()
    {
        if (_timerT >= _timerLimit)
        {
            Accept();
            return;
        }

        if (Timer != null)
        {
            Timer.FillAmount = 1 - _timerT / _timerLimit;
            var d = _timerLimit - _timerT;
            var alpha = d < 5f ? Alpha(1 - d / 5f) : 1f;
            Timer.Color = new Color(_timerColor.R, _timerColor.G, _timerColor.B, alpha);
        }
    }

    public static float Alpha(float v) => 0.75f + 0.25f * MathF.Sin((50 * v + 40) * v + MathF.PI / 2);

    private void HideButtons()
    {
        ButtonAccept?.GameObject.SetActive(false);
        ButtonReject?.GameObject.SetActive(false);
    }
}

/// <summary>The pulsing doubling button of the game types other than Long.</summary>
public sealed class DoublingWidget : Component
{
    private Action? _onClick;
    private bool _pulsing;
    private float _t;

    public Button? Button { get; set; }

    public bool Pulsing => _pulsing;

    public void Bind() => Button?.OnClick.AddListener(OnClick);

    public void Show(Action onClick)
    {
        _onClick = onClick;
        Button?.GameObject.SetActive(true);
        _t = 0;
        _pulsing = true;
    }

    public void Hide()
    {
        Button?.GameObject.SetActive(false);
        _pulsing = false;
    }

    public void OnClick() => _onClick?.Invoke();

    protected override void Update()
    {
        if (!_pulsing || Button == null)
        {
            return;
        }

        _t += 0.25f * World.Time.DeltaTime;
        var scale = 0.9f + HudMath.PingPong(_t, 0.2f);
        Button.Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}

/// <summary>
/// The bottom 2x button of Long games. While doubling is possible its shine breathes: it fades in growing
/// and shrinking, fades out, rests a second and starts over, until it is disabled or hidden.
/// </summary>
public sealed class BottomButton2xWidget : Component
{
    public const float ShineStepS = 1f;
    public const float ShineRestS = 1f;
    public const float ShineLargeScale = 1.1f;
    public const float ShineSmallScale = 0.9f;

    private Action? _onClick;
    private RoutineHandle? _shineRoutine;
    private RoutineHandle? _fadeRoutine;

    public Button? Button { get; set; }

    public Image? Image2x { get; set; }

    public Image? Shining { get; set; }

    public bool Shine { get; private set; }

    /// <summary>Whether the shine loop runs.</summary>
    public bool Shimmering => _shineRoutine is { IsRunning: true };

    public void Bind() => Button?.OnClick.AddListener(OnClick);

    public void Show(Action onClick)
    {
        _onClick = onClick;
        Button?.GameObject.SetActive(true);
        Image2x?.GameObject.SetActive(true);
        Shining?.GameObject.SetActive(false);
    }

    public void Hide()
    {
        Button?.GameObject.SetActive(false);
        Image2x?.GameObject.SetActive(false);
        Shining?.GameObject.SetActive(false);
        Shine = false;
        StopRoutine();
    }

    public void Enable(bool enable)
    {
        StopRoutine();
        Shine = enable;
        Shining?.GameObject.SetActive(enable);
        if (enable)
        {
            _shineRoutine = StartRoutine(Animation());
        }
    }

    public void OnClick() => _onClick?.Invoke();

    /// <summary>Fades the shine to <paramref name="alpha"/> and scales it to <paramref name="scale"/> over <paramref name="time"/> seconds.</summary>
    public RoutineHandle FadeAndScale(float alpha, float scale, float time)
    {
        _fadeRoutine = StartRoutine(FadeAndScaleRoutine(alpha, scale, time));
        return _fadeRoutine;
    }

    /// <summary>Stops the shine loop and the step it is in, and forgets them.</summary>
    public void StopRoutine()
    {
        if (_shineRoutine != null)
        {
            StopRoutine(_shineRoutine);
            _shineRoutine = null;
        }

        if (_fadeRoutine != null)
        {
            StopRoutine(_fadeRoutine);
            _fadeRoutine = null;
        }
    }

    private IEnumerator Animation()
    {
        if (Shining != null)
        {
            Shining.Transform.LocalScale = Vector3.One;
            Shining.Color = Shining.Color with { A = 0f };
        }

        while (true)
        {
            yield return FadeAndScale(1f, ShineLargeScale, ShineStepS);
            yield return FadeAndScale(1f, ShineSmallScale, ShineStepS);
            yield return FadeAndScale(1f, ShineLargeScale, ShineStepS);
            yield return FadeAndScale(0f, ShineSmallScale, ShineStepS);
            yield return new WaitForSeconds(ShineRestS);
        }
    }

    /// <summary>
    /// From the shine's alpha and scale now towards the targets, one step a frame; the last frame before
    /// the time has passed leaves its values (the targets themselves are not written).
    /// </summary>
    private IEnumerator FadeAndScaleRoutine(float alpha, float scale, float time)
    {
        if (Shining == null)
        {
            yield break;
        }

        var startAlpha = Shining.Color.A;
        var startScale = Shining.Transform.LocalScale.X;
        var i = 0f;
        while (i < time)
        {
            Shining.Color = Shining.Color with { A = HudMath.Lerp(startAlpha, alpha, i / time) };
            var s = HudMath.Lerp(startScale, scale, i / time);
            Shining.Transform.LocalScale = new Vector3(s, s, s);
            yield return null;
            i += World.Time.DeltaTime;
        }
    }
}

/// <summary>The roll-or-double choice before the player's own roll; it hides itself when its time runs out.</summary>
public sealed class RollOrDoubleWidget : Component
{
    public const string TipText = "Good time to double!";

    private float _totalTimeLeft;
    private float _currentTimeLeft;
    private Action? _roll;
    private Action? _double;

    public Button? DoubleButton { get; set; }

    public Button? RollButton { get; set; }

    public Image? RollTimerImage { get; set; }

    /// <summary>The doubling tip, shown with the choice when the match advises a double.</summary>
    public GameObject? Tip { get; set; }

    /// <summary>
    /// Makes the test of whether a window rectangle (canvas pixels, y up) covers nothing the buttons must leave in
    /// sight (the board's pieces, the other controls), as they stand when it is made; none: the buttons stay at home.
    /// </summary>
    public Func<Func<Rect, bool>>? Clearance { get; set; }

    /// <summary>Where the buttons stand when that place covers nothing: side by side, a little below the middle.</summary>
    public Vector2 HomePosition { get; set; } = new(0, -80);

    public void Bind()
    {
        RollButton?.OnClick.AddListener(() => _roll?.Invoke());
        DoubleButton?.OnClick.AddListener(() => _double?.Invoke());
    }

    public void Show(float timeLeft, Action onRollButtonClick, Action onDoubleButtonClick, bool showTip)
    {
        GameObject.SetActive(true);
        Place();
        _totalTimeLeft = _currentTimeLeft = timeLeft;
        _roll = onRollButtonClick;
        _double = onDoubleButtonClick;
        Tip?.SetActive(showTip);
    }

    public void Hide()
    {
        _roll = null;
        _double = null;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Puts the two buttons where they cover nothing: at home when that is clear, else at the clear place nearest to
    /// it, side by side or one above the other, on a grid of ten canvas units over the whole screen; at home when no
    /// place is clear.
    /// </summary>
    public void Place()
    {
        if (RollButton?.GameObject.RectTransform is not { } roll || DoubleButton?.GameObject.RectTransform is not { } twice
            || GameObject.RectTransform is not { } rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        var layouts = new[]
        {
            (Roll: new Vector2(-105, 0), Double: new Vector2(105, 0), Size: new Vector2(420, 120)),
            (Roll: new Vector2(0, 60), Double: new Vector2(0, -60), Size: new Vector2(200, 230)),
        };
        void Put((Vector2 Roll, Vector2 Double, Vector2 Size) layout, Vector2 at)
        {
            roll.AnchoredPosition = layout.Roll;
            twice.AnchoredPosition = layout.Double;
            rect.SizeDelta = layout.Size;
            rect.AnchoredPosition = at;
        }

        Put(layouts[0], HomePosition);
        if (Clearance?.Invoke() is not { } clear || (clear(roll.WorldRect) && clear(twice.WorldRect)))
        {
            return;
        }

        var room = parent.Size * 0.5f;
        var candidates = new List<(float Distance, int Layout, Vector2 At)>();
        for (var l = 0; l < layouts.Length; l++)
        {
            var half = layouts[l].Size * 0.5f;
            for (var x = -room.X + half.X; x <= room.X - half.X; x += 10)
            {
                for (var y = -room.Y + half.Y; y <= room.Y - half.Y; y += 10)
                {
                    var at = new Vector2(x, y);
                    candidates.Add((Vector2.DistanceSquared(at, HomePosition), l, at));
                }
            }
        }

        foreach (var (_, layout, at) in candidates.OrderBy(c => c.Distance))
        {
            Put(layouts[layout], at);
            if (clear(roll.WorldRect) && clear(twice.WorldRect))
            {
                return;
            }
        }

        Put(layouts[0], HomePosition);
    }

    protected override void Update()
    {
        if (_currentTimeLeft <= 0)
        {
            return;
        }

        _currentTimeLeft -= World.Time.DeltaTime;
        if (RollTimerImage != null)
        {
            RollTimerImage.FillAmount = Math.Max(0, _currentTimeLeft / _totalTimeLeft);
        }

        if (DoubleButton != null)
        {
            var s = 1 - 0.1f + HudMath.PingPong((float)World.Time.Time * 0.25f, 2 * 0.1f);
            DoubleButton.Transform.LocalScale = new Vector3(s, s, DoubleButton.Transform.LocalScale.Z);
        }

        if (_currentTimeLeft < 0)
        {
            Hide();
        }
    }
}

/// <summary>The countdown shown while the opponent decides on a double; fades out over 1 s at its end.</summary>
public sealed class OpponentDecisionWidget : Component
{
    public const float HideTime = 1f;
    public const float DescriptionTextAlphaFrom = 0.6f;

    private float _totalSecondsLeft;
    private float _currentSecondsLeft;
    private int _lastSecondsLeft;
    private float _fade = -1;

    public Image? TimerCircle { get; set; }

    public Label? TimerText { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public Label? LeftDescriptionText { get; set; }

    public Label? RightDescriptionText { get; set; }

    public void Show(float secondsLeft)
    {
        GameObject.SetActive(true);
        _totalSecondsLeft = _currentSecondsLeft = secondsLeft;
        _lastSecondsLeft = (int)secondsLeft;
        if (CanvasGroup != null)
        {
            CanvasGroup.Alpha = 1;
        }
    }

    public void Hide()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        _fade = 0;
    }

    /// <summary>The description texts' alpha at an engine time: from 0.6 to 1 and back once a second.</summary>
    public static float DescriptionAlpha(double time) =>
        HudMath.Lerp(DescriptionTextAlphaFrom, 1f, (float)((Math.Sin(2 * Math.PI * time) + 1) / 2));

    private static void SetAlpha(Label? label, float alpha)
    {
        if (label != null)
        {
            label.Color = label.Color with { A = alpha };
        }
    }

    public static string Format(int seconds) =>
        TimeSpan.FromSeconds(seconds).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (_fade >= 0)
        {
            if (_fade >= HideTime)
            {
                _fade = -1;
                GameObject.SetActive(false);
                return;
            }

            if (CanvasGroup != null)
            {
                CanvasGroup.Alpha = HudMath.Lerp(1, 0, _fade);
            }

            _fade += World.Time.DeltaTime;
        }

        if (_currentSecondsLeft <= 0)
        {
            return;
        }

        _currentSecondsLeft -= World.Time.DeltaTime;
        if (_currentSecondsLeft <= 0)
        {
            _currentSecondsLeft = 0;
            Hide();
            return;
        }

        if (TimerCircle != null)
        {
            TimerCircle.FillAmount = _currentSecondsLeft / _totalSecondsLeft;
        }

        var pulse = DescriptionAlpha(World.Time.Time);
        SetAlpha(LeftDescriptionText, pulse);
        SetAlpha(RightDescriptionText, pulse);

        if ((int)_currentSecondsLeft != _lastSecondsLeft)
        {
            if (TimerText != null)
            {
                TimerText.Text = Format(_lastSecondsLeft);
            }

            _lastSecondsLeft = (int)_currentSecondsLeft;
        }
    }
}
