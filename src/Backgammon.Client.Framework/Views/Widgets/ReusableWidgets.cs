/*
 * Holds small reusable screen parts: a two-sided checkbox, a sliding switch, a row of progress
 * markers, a countdown, a fading number block and a coin button. The checkbox and the switch are
 * plain components that wire themselves in Start; the other views extend Widget and are set up by
 * calls from outside. Both timers keep a delegate, ask it each frame in Update and redraw only
 * when its number has changed. In the countdown, DropCounterTimerWidget works out the digits, a
 * DropCounterTimerDigitView animates each one, and a DigitsMaterial carries their shared colours.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Components.UI;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Routines;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Widgets;

/// <summary>Two toggles, left on at first; the side that reports last is coloured active.</summary>
public sealed class CheckBoxView : Component
{
    /// <summary>
    /// Filled by TryInjectFromScene in Start; while it is null, a toggle change makes no sound.
    /// </summary>
    [Inject(Optional = true)] private IButtonSoundService? _sounds = null;
    public Component? View { get; set; }

    public Toggle LeftCheckBox { get; set; } = null!;

    public Toggle RightCheckBox { get; set; } = null!;

    public Image? LeftCheckBoxActiveIcon { get; set; }

    public Image? LeftCheckBoxInactiveIcon { get; set; }

    public Image? RightCheckBoxActiveIcon { get; set; }

    public Image? RightCheckBoxInactiveIcon { get; set; }

    public Image? LeftIcon { get; set; }

    public Image? RightIcon { get; set; }

    public Label? LeftText { get; set; }

    public Label? RightText { get; set; }

    public Engine.Core.Rendering.Sprite? EnabledActiveCheckBoxIcon { get; set; }

    public Engine.Core.Rendering.Sprite? DisabledActiveCheckBoxIcon { get; set; }

    public Color ActiveItemColor { get; set; } = new(0.7f, 0.7f, 0.7f, 1f);

    public Color InactiveItemColor { get; set; } = new(0.45f, 0.45f, 0.45f, 1f);

    public bool LeftEnabled => LeftCheckBox.IsOn;

    /// <summary>Wires the toggles; called when the component starts (the template sets the fields first).</summary>
    public void Setup()
    {
        // The silent setters raise no event, so OnSide does not paint this first state; what the
        // template shows stays until a toggle changes.
        LeftCheckBox.SetIsOnWithoutNotify(true);
        RightCheckBox.SetIsOnWithoutNotify(false);
        // The owner decides how long the four subscriptions live: as long as View if there is one,
        // else as long as this component.
        var owner = View ?? this;
        LeftCheckBox.OnValueChanged.MapListener(v => OnSide(v, true)).DisposeWith(owner);
        RightCheckBox.OnValueChanged.MapListener(v => OnSide(v, false)).DisposeWith(owner);
        LeftCheckBox.OnValueChanged.MapListener(_ => PlayClick()).DisposeWith(owner);
        RightCheckBox.OnValueChanged.MapListener(_ => PlayClick()).DisposeWith(owner);
    }

    public void EnableCheckBox() => SetInteractable(true, EnabledActiveCheckBoxIcon);

    public void DisableCheckBox() => SetInteractable(false, DisabledActiveCheckBoxIcon);

    protected override void Start()
    {
        this.TryInjectFromScene();
        Setup();
    }

    private void PlayClick() => _sounds?.PlayButtonClick();

    private void SetInteractable(bool interactable, Engine.Core.Rendering.Sprite? sprite)
    {
        LeftCheckBox.Interactable = interactable;
        RightCheckBox.Interactable = interactable;
        // The sprite goes to one icon only, chosen by the left toggle: left on takes the left
        // icon, left off takes the right one.
        var icon = LeftCheckBox.IsOn ? LeftCheckBoxActiveIcon : RightCheckBoxActiveIcon;
        if (icon != null)
        {
            icon.Sprite = sprite;
        }
    }

    private void OnSide(bool value, bool left)
    {
        var active = left ? LeftCheckBoxActiveIcon : RightCheckBoxActiveIcon;
        var inactive = left ? LeftCheckBoxInactiveIcon : RightCheckBoxInactiveIcon;
        // The icons follow the reported value, but the colours below depend only on which side
        // reported. When left goes off and right then goes on, the second call paints right active
        // and left inactive, which is the state that remains.
        active?.GameObject.SetActive(value);
        inactive?.GameObject.SetActive(!value);
        Paint(left ? LeftIcon : RightIcon, left ? LeftText : RightText, ActiveItemColor);
        Paint(left ? RightIcon : LeftIcon, left ? RightText : LeftText, InactiveItemColor);
    }

    private static void Paint(Image? icon, Label? text, Color color)
    {
        if (icon != null)
        {
            icon.Color = color;
        }

        if (text != null)
        {
            text.Color = color;
        }
    }
}

/// <summary>An on/off switch whose knob slides and scales and whose background changes colour.</summary>
public sealed class SettingsToggleView : Component
{
    /// <summary>
    /// Set while a slide runs; Animate clears it at its end and StopAnimation when it is cut short.
    /// </summary>
    private RoutineHandle? _animation;
    private bool _isOn;

    public Image Point { get; set; } = null!;

    public Image Background { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public float OffPosition { get; set; }

    public float OnPosition { get; set; }

    public float OffScale { get; set; } = 1f;

    public float OnScale { get; set; } = 1f;

    public Color OffBackgroundColor { get; set; }

    public Color OnBackgroundColor { get; set; }

    public float AnimationDuration { get; set; } = 0.2f;

    public FSignal<bool> OnValueChanged { get; } = new();

    public bool IsOn => _isOn;

    public void Setup() => Button.OnClick.AddListener(ButtonClicked);

    /// <summary>
    /// Jumps to a state without sliding. Listeners are told even when the state is the one already
    /// held.
    /// </summary>
    public void SetState(bool isOn)
    {
        _isOn = isOn;
        OnValueChanged.Dispatch(isOn);
        InitState();
    }

    public void StopAnimation()
    {
        if (_animation != null)
        {
            StopRoutine(_animation);
            _animation = null;
        }
    }

    protected override void Start() => Setup();

    private void ButtonClicked()
    {
        // The state flips and is reported before the slide starts, so IsOn already gives the new
        // value while the knob still stands on the old side.
        _isOn = !_isOn;
        OnValueChanged.Dispatch(_isOn);
        // A slide still running has to stop first, or two routines would write the knob and the
        // background in the same frames.
        StopAnimation();
        _animation = StartRoutine(Animate(!_isOn, _isOn));
    }

    private void InitState()
    {
        StopAnimation();
        var t = Point.Transform;
        // Only X is set, so the knob keeps the height and depth it has in the template.
        t.LocalPosition = t.LocalPosition with { X = _isOn ? OnPosition : OffPosition };
        t.LocalScale = new Vector3(_isOn ? OnScale : OffScale);
        Background.Color = _isOn ? OnBackgroundColor : OffBackgroundColor;
    }

    private IEnumerator Animate(bool from, bool to)
    {
        var t = Point.Transform;
        float X(bool on) => on ? OnPosition : OffPosition;
        float S(bool on) => on ? OnScale : OffScale;
        Color C(bool on) => on ? OnBackgroundColor : OffBackgroundColor;
        var i = 0f;
        while (i < AnimationDuration)
        {
            // A quarter sine starts fast and slows towards the end: halfway through the time b is
            // about 0.71, so a knob going from 0 to 100 already stands near 71.
            var b = MathF.Sin(i / AnimationDuration * MathF.PI / 2f);
            t.LocalPosition = t.LocalPosition with { X = MathUtil.Lerp(X(from), X(to), b) };
            t.LocalScale = new Vector3(MathUtil.Lerp(S(from), S(to), b));
            Background.Color = Color.Lerp(C(from), C(to), b);
            yield return null;
            i += World.Time.DeltaTime;
        }

        _animation = null;
    }
}

/// <summary>One marker of a progress row; its look and tweens belong to the screens.</summary>
public abstract class CounterProgressItemWidget : Widget
{
    /// <summary>
    /// The row calls this with withAnimation false while it is being built, and passes on its
    /// caller's choice when progress changes.
    /// </summary>
    public abstract void Active(bool isActive, bool withAnimation);

    /// <summary>
    /// The tween is returned because CounterProgressWidget appends it to a sequence for the whole
    /// row.
    /// </summary>
    public abstract Tween ShowActivationAnimation();

    public abstract Tween ShowHighlightAnimation();
}

/// <summary>A row of markers (wins and losses); progress moves marker by marker in order.</summary>
public sealed class CounterProgressWidget : Widget
{
    private CounterProgressItemWidget[] _items = Array.Empty<CounterProgressItemWidget>();
    private int _total;
    /// <summary>
    /// Count of active markers from the left end of _items, so it is also the index of the next
    /// marker to activate.
    /// </summary>
    private int _progress;

    /// <summary>Makes one marker under the root (the template's copy).</summary>
    public Func<Transform, CounterProgressItemWidget>? ItemPrefab { get; set; }

    public Transform? ItemsRoot { get; set; }

    public int Progress => _progress;

    /// <summary>
    /// Rebuilds the row, destroying the markers of an earlier call. ItemPrefab has to be set if
    /// total is above 0, and progress has to lie within 0..total, because it is stored as given and
    /// GetLastItem indexes with it.
    /// </summary>
    public void Init(int total, int progress)
    {
        _total = total;
        _progress = progress;
        foreach (var item in _items)
        {
            item.GameObject.Destroy();
        }

        _items = new CounterProgressItemWidget[total];
        for (var i = 0; i < total; i++)
        {
            // Without an ItemsRoot the markers are placed under the widget itself.
            _items[i] = ItemPrefab!(ItemsRoot ?? Transform);
            _items[i].Active(i < progress, false);
        }
    }

    public void SetProgress(int newProgress, bool withAnimation)
    {
        // A request outside the row is cut to its ends: with 5 markers, 9 becomes 5 and -1 becomes
        // 0.
        newProgress = Math.Clamp(newProgress, 0, _total);
        if (newProgress == _progress)
        {
            return;
        }

        if (newProgress > _progress)
        {
            for (var i = _progress; i < newProgress; i++)
            {
                _items[i].Active(true, withAnimation);
            }
        }
        else
        {
            // Runs downwards from the last active marker, so a fall from 4 to 1 switches off
            // indices 3, 2 and 1 in that order.
            for (var i = _progress - 1; i >= newProgress; i--)
            {
                _items[i].Active(false, withAnimation);
            }
        }

        _progress = newProgress;
    }

    public Tween ShowActivationAnimation()
    {
        var sequence = World.Tweens.Sequence();
        // Only active markers take part, in row order; at progress 0 the sequence is returned
        // empty.
        for (var i = 0; i < _progress && i < _items.Length; i++)
        {
            sequence.Append(_items[i].ShowActivationAnimation());
        }

        return sequence;
    }

    public CounterProgressItemWidget? GetLastItem() => _progress == 0 ? null : _items[_progress - 1];

    /// <summary>
    /// This is the row's own array, not a copy. Init replaces the array, so a list fetched before
    /// it still holds the destroyed markers.
    /// </summary>
    public IReadOnlyList<CounterProgressItemWidget> GetAllItems() => _items;
}

/// <summary>The face colours the countdown digits are drawn with.</summary>
public sealed class DigitsMaterial
{
    public Color FaceColor { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>
    /// Gives a separate object, so DropCounterTimerWidget can recolour it while the template keeps
    /// its colours.
    /// </summary>
    public DigitsMaterial Copy() => new() { FaceColor = FaceColor, OutlineColor = OutlineColor };
}

/// <summary>One digit of the countdown: a new value drops in from above in 0.1 s.</summary>
public sealed class DropCounterTimerDigitView : Widget
{
    public const float AnimationDuration = 0.1f;

    private RoutineHandle? _drop;
    private Vector3 _startPosition;
    /// <summary>
    /// The value last asked for. During a drop it is already the new number, while CurrentText
    /// still shows the old one.
    /// </summary>
    private long _value;
    private bool _isAnimationOn;
    private float _alphaTint = 1f;
    private bool _created;

    public Label CurrentText { get; set; } = null!;

    public Label NextText { get; set; } = null!;

    public bool IsAttention { get; set; }

    public long Value => _value;

    public bool IsAnimating => _isAnimationOn;

    public DigitsMaterial? Material { get; private set; }

    public void Create()
    {
        // Create runs again on each CheckValue; without this guard a call in mid drop would store
        // the shifted position as the rest position.
        if (_created)
        {
            return;
        }

        _created = true;
        _startPosition = CurrentText.Transform.LocalPosition;
        InitialState();
    }

    public void SetMaterial(DigitsMaterial material)
    {
        Material = material;
        // Only the colour channels are taken over. The labels' own alpha holds the fade and the
        // tint, and NextText has to stay at 0 between drops.
        CurrentText.Color = material.FaceColor with { A = CurrentText.Color.A };
        NextText.Color = material.FaceColor with { A = NextText.Color.A };
    }

    public void CheckValue(long value, bool withAnimation)
    {
        Create();
        // _value starts at 0 and Create has already written it, so a first value of 0 needs no
        // further drawing.
        if (value == _value)
        {
            return;
        }

        // Called before _value is replaced, so the number on its way out is shown whole and at
        // rest. If 4 is still giving way to 5 when 6 arrives, the new drop goes from 5 to 6.
        InitialState();
        _value = value;
        NextText.Text = value.ToString(CultureInfo.InvariantCulture);
        if (_drop != null)
        {
            StopRoutine(_drop);
            _drop = null;
            _isAnimationOn = false;
        }

        if (!withAnimation || !GameObject.ActiveInHierarchy)
        {
            // _value is the new number by now, so this second call shows it at once and hides
            // NextText again.
            InitialState();
            return;
        }

        _drop = StartRoutine(Drop());
    }

    protected override void Update()
    {
        // While attention is on, the alpha swings between 0.5 and 1: a sine of -1 gives 0.5, 0
        // gives 0.75 and 1 gives 1. Otherwise the tint is 1 and changes nothing.
        _alphaTint = IsAttention ? MathUtil.Lerp(0.5f, 1f, (MathF.Sin(5f * (float)World.Time.Time) + 1f) / 2f) : 1f;
        if (!_isAnimationOn)
        {
            CurrentText.Alpha = _alphaTint;
        }
    }

    private void InitialState()
    {
        CurrentText.Text = _value.ToString(CultureInfo.InvariantCulture);
        CurrentText.Transform.LocalPosition = _startPosition;
        CurrentText.Alpha = _alphaTint;
        NextText.Alpha = 0f;
    }

    private IEnumerator Drop()
    {
        _isAnimationOn = true;
        var currentStart = CurrentText.Transform.LocalPosition;
        // Both labels travel half their height downwards: at height 40 the old one goes from 0 to
        // -20 and the new one from 20 to 0, and their alphas cross at t = 0.5.
        var currentEnd = _startPosition - new Vector3(0, Height(CurrentText) / 2f, 0);
        var nextStart = currentStart + new Vector3(0, Height(NextText) / 2f, 0);
        var t = 0f;
        while (t < 1f)
        {
            CurrentText.Transform.LocalPosition = Vector3.Lerp(currentStart, currentEnd, t);
            CurrentText.Alpha = (1f - t) * _alphaTint;
            NextText.Transform.LocalPosition = Vector3.Lerp(nextStart, _startPosition, t);
            NextText.Alpha = t * _alphaTint;
            yield return null;
            t += World.Time.DeltaTime / AnimationDuration;
        }

        // The loop ends without drawing t = 1. This call finishes the move: CurrentText takes over
        // the new number at the rest position and NextText is hidden.
        InitialState();
        _isAnimationOn = false;
        _drop = null;
    }

    /// <summary>
    /// A label without a rectangle counts as 0 high, so its numbers cross-fade in place.
    /// </summary>
    private static float Height(Label label) => label.RectTransform?.Height ?? 0f;
}

/// <summary>Days, hours and minutes left; digits change only when their own value changes.</summary>
public sealed class DropCounterTimerWidget : Widget
{
    private Func<long>? _secondsLeft;
    private bool _hasTimeLimit = true;
    /// <summary>
    /// Both limits are in seconds and matter only while _hasTimeLimit is true; the shorter
    /// Initialize turns that off.
    /// </summary>
    private long _timeLimitWarning = 120;
    private long _timeLimitAttention = 30;
    private long _shownSeconds;
    private DigitsMaterial? _material;

    public DropCounterTimerDigitView[] Digits { get; set; } = Array.Empty<DropCounterTimerDigitView>();

    public DigitsMaterial? DigitsMaterial { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color AttentionColor { get; set; } = new(1f, 0.38f, 0.36f);

    public DigitsMaterial? MaterialCopy => _material;

    public void Initialize(Func<long> secondsLeft)
    {
        _secondsLeft = secondsLeft;
        _hasTimeLimit = false;
        Prepare();
        // The forced pass draws the row even if the reading equals _shownSeconds, which is 0
        // before the first call.
        CheckTime(false, force: true);
    }

    public void Initialize(Func<long> secondsLeft, long timeLimitWarning, long timeLimitAttention)
    {
        _secondsLeft = secondsLeft;
        _timeLimitWarning = timeLimitWarning;
        _timeLimitAttention = timeLimitAttention;
        _hasTimeLimit = true;
        Prepare();
        CheckTime(false, force: true);
    }

    /// <summary>The digit of position k from the right for a number of seconds (none below 0).</summary>
    public static long DigitFromRight(long seconds, int k)
    {
        // A negative time reads as 0. Whole minutes are cut, not rounded, so 59 s gives 0 in all
        // positions and 60 s gives 1 at k = 0.
        seconds = Math.Max(0, seconds);
        var minutes = seconds / 60 % 60;
        var hours = seconds / 3600 % 24;
        var days = seconds / 86_400;
        // Positions from 4 up are days: 12 days give 2 at k = 4 and 1 at k = 5. From k = 23 the
        // power of ten would no longer fit a long, so 0 is returned without computing it.
        return k switch
        {
            0 => minutes % 10,
            1 => minutes / 10 % 10,
            2 => hours % 10,
            3 => hours / 10 % 10,
            4 => days % 10,
            _ => k - 4 >= 19 ? 0 : days / Pow10(k - 4) % 10,
        };
    }

    /// <summary>The longest wait that digits of days, hours and minutes show: all nines of days, then 23:59.</summary>
    public static long MaxShownSeconds(int digits)
    {
        // Four digits or fewer leave no day digits, and the limit is then 86,399 s. At most 12 day
        // digits count, which keeps the product in the range of a long.
        var dayDigits = Math.Clamp(digits - 4, 0, 12);
        // Six digits give 99 * 86,400 + 86,399 = 8,639,999 s, shown as 99 days 23:59.
        return ((Pow10(dayDigits) - 1) * 86_400) + (23 * 3600) + (59 * 60) + 59;
    }

    /// <summary>
    /// Gives 1 for an exponent of 0 or less. A long holds powers up to 18, and both callers stay
    /// within that.
    /// </summary>
    private static long Pow10(int exponent)
    {
        var value = 1L;
        for (var i = 0; i < exponent; i++)
        {
            value *= 10;
        }

        return value;
    }

    protected override void Update() => CheckTime(true);

    private void Prepare()
    {
        // The copy is made once and kept through later Initialize calls. Without a template
        // material the row is never recoloured.
        if (_material == null && DigitsMaterial != null)
        {
            _material = DigitsMaterial.Copy();
            foreach (var digit in Digits)
            {
                digit.SetMaterial(_material);
            }
        }
    }

    private void CheckTime(bool withAnimation, bool force = false)
    {
        if (_secondsLeft == null)
        {
            return;
        }

        // A wait longer than the digits hold shows all nines, never its lower digits alone.
        var s = Math.Clamp(_secondsLeft(), 0, MaxShownSeconds(Digits.Length));
        // Update comes here each frame, so this ends the work in frames where the second has not
        // changed.
        if (s == _shownSeconds && !force)
        {
            return;
        }

        _shownSeconds = s;
        for (var k = 0; k < Digits.Length; k++)
        {
            // Digits is ordered from the left and k from the right: with 6 digits, k = 0 fills
            // entry 5 and k = 5 fills entry 0.
            Digits[Digits.Length - 1 - k].CheckValue(DigitFromRight(s, k), withAnimation);
        }

        // The colour changes below either limit, whichever is larger. With 120 and 30, the digits
        // are coloured from 119 s down and pulse as well from 29 s down.
        var attention = _hasTimeLimit && (s < _timeLimitAttention || s < _timeLimitWarning);
        if (_material != null)
        {
            _material.FaceColor = attention ? AttentionColor : NormalColor;
            _material.OutlineColor = attention ? AttentionColor : NormalColor;
            // The views copy the face colour into their labels, so changing the shared material
            // alone would not show.
            foreach (var digit in Digits)
            {
                digit.SetMaterial(_material);
            }
        }

        foreach (var digit in Digits)
        {
            digit.IsAttention = _hasTimeLimit && s < _timeLimitAttention;
        }
    }
}

/// <summary>A seconds block that fades out, changes its number and fades back in.</summary>
public sealed class FadeTimerBlockWidget : Widget
{
    private Func<int>? _timeLeft;
    private int _currentTime;

    public Label Text { get; set; } = null!;

    public float FadeTime { get; set; } = 0.3f;

    public float FadeValue { get; set; } = 0.3f;

    public int DigitsCount { get; set; } = 2;

    public void Initialize(Func<int> timeLeft)
    {
        _timeLeft = timeLeft;
        // The first reading is stored and shown at full alpha, so Update starts a fade only at the
        // next change.
        _currentTime = timeLeft();
        SetText(_currentTime);
        Text.Alpha = 1f;
    }

    public void UpdateTime(int time, bool withAnimation)
    {
        // Stored before the fade begins; otherwise Update would see a difference in each frame and
        // start another fade.
        _currentTime = time;
        if (withAnimation && GameObject.ActiveInHierarchy)
        {
            StartRoutine(FadeChange(time));
        }
        else
        {
            SetText(time);
            Text.Alpha = 1f;
        }
    }

    /// <summary>The value in the block's digits: from 0 up to all nines (99 for two digits), so it never spills over its field.</summary>
    public string Format(int value) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D" + DigitsCount + "}", Math.Clamp(value, 0, LargestShown));

    /// <summary>
    /// Two digits give 99, so Format turns 120 into 99, 5 into 05 and -3 into 00. Nine digits is
    /// the most whose all-nines value fits an int; for other counts int.MaxValue leaves the value
    /// uncut.
    /// </summary>
    private int LargestShown => DigitsCount is >= 1 and <= 9 ? (int)Math.Pow(10, DigitsCount) - 1 : int.MaxValue;

    protected override void Update()
    {
        if (_timeLeft != null)
        {
            var value = _timeLeft();
            if (value != _currentTime)
            {
                UpdateTime(value, true);
            }
        }
    }

    private void SetText(int value) => Text.Text = Format(value);

    private IEnumerator FadeChange(int value)
    {
        for (var phase = 0; phase < 2; phase++)
        {
            // Phase 0 dims from 1 to FadeValue and phase 1 goes back up. Each lasts about
            // FadeTime, so a change takes about 0.6 s by default.
            var from = phase == 0 ? 1f : FadeValue;
            var to = phase == 0 ? FadeValue : 1f;
            var t = 0f;
            while (t < 1f)
            {
                // The cosine eases both ends of a phase: at t = 0.5 it gives 0.5, which with the
                // default FadeValue is an alpha of 0.65.
                Text.Alpha = MathUtil.Lerp(from, to, (1f - MathF.Cos(MathF.PI * t)) / 2f);
                yield return null;
                t += World.Time.DeltaTime / FadeTime;
            }

            if (phase == 0)
            {
                // The number is swapped at the dimmest point, between the two phases, so the
                // change is least visible.
                SetText(value);
                Text.Alpha = FadeValue;
            }
        }
    }
}

/// <summary>A large button showing either a caption or a coin amount.</summary>
public sealed class BigButtonWithCoins : Widget
{
    public GameObject? TextObject { get; set; }

    public GameObject? TextWithCoinsObject { get; set; }

    public Label? CoinsText { get; set; }

    public UIButton? Button { get; set; }

    /// <summary>
    /// The caption and the coin group take turns, and parts that are not set are skipped. The
    /// amount is written in full without separators, so 12500 reads 12500.
    /// </summary>
    public void ShowTextWithCoins(long coins)
    {
        TextObject?.SetActive(false);
        TextWithCoinsObject?.SetActive(true);
        if (CoinsText != null)
        {
            CoinsText.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowSimpleText()
    {
        TextWithCoinsObject?.SetActive(false);
        TextObject?.SetActive(true);
    }
}
