using System.Text;
using Engine.Core.Rendering;

namespace Engine.Core.UI;

/// <summary>
/// A list of listeners, called in the order added. Listeners may be added or removed while it runs (the
/// change applies from the next call); invoking does not allocate.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];
    private Action[]? _snapshot;

    public int Count => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
        _snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener))
        {
            _snapshot = null;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke()
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        var listeners = _snapshot ??= [.. _listeners];
        foreach (var l in listeners)
        {
            l();
        }
    }
}

/// <summary>A list of listeners taking one argument (see <see cref="UIEvent"/>).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[]? _snapshot;

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
        _snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener))
        {
            _snapshot = null;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        var listeners = _snapshot ??= [.. _listeners];
        foreach (var l in listeners)
        {
            l(value);
        }
    }
}

/// <summary>
/// Base of the controls: interactable unless switched off here or by a canvas group above. One switched off here
/// looks it: its object and everything under it are drawn faded to <see cref="DisabledAlpha"/>.
/// </summary>
public abstract class Selectable : Component
{
    /// <summary>How opaque a control switched off by its own <see cref="Interactable"/> is drawn, with all it holds.</summary>
    public const float DefaultDisabledAlpha = 0.45f;

    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            OnInteractableChanged();
        }
    }

    /// <summary>The opacity the control is drawn with while switched off (1 keeps its look; a screen that shows it otherwise says so).</summary>
    public float DisabledAlpha { get; set; } = DefaultDisabledAlpha;

    /// <summary>The factor the control's subtree is drawn with now: 1 while it is on, <see cref="DisabledAlpha"/> while switched off here.</summary>
    public float DrawAlpha => _interactable || !Enabled ? 1f : DisabledAlpha;

    /// <summary>Called when <see cref="Interactable"/> changes.</summary>
    protected virtual void OnInteractableChanged()
    {
    }

    /// <summary>The graphic that shows the control (informative; styling is up to the screen).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>True while a pointer is held down on the control.</summary>
    public bool IsPressed { get; protected set; }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);
}

/// <summary>
/// Raises <see cref="OnClick"/> when clicked (down and up on it without dragging). While the pointer is over it and
/// it can be pressed, its <see cref="Selectable.TargetGraphic"/> (else the graphic on its own object) is lit, as desktop
/// buttons show that they can be pressed.
/// </summary>
public class Button : Selectable, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerCancelHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>How far the lit colour goes from the resting one towards white (or, for a white one, towards black).</summary>
    public const float HoverLight = 0.22f;

    private Graphic? _lit;
    private Color _restColor;
    private Color _litColor;

    public UIEvent OnClick { get; } = new();

    /// <summary>A left click on the button while it cannot be pressed, so that the screen can tell why.</summary>
    public UIEvent OnBlockedClick { get; } = new();

    /// <summary>True while the pointer is over the button.</summary>
    public bool IsHovered { get; private set; }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left)
        {
            return;
        }

        if (IsInteractable())
        {
            OnClick.Invoke();
        }
        else if (IsActiveAndEnabled)
        {
            OnBlockedClick.Invoke();
        }

        // The click may have switched the button off: it is lit only while it can be pressed.
        RefreshHover();
    }

    /// <summary>Each change of <see cref="Selectable.IsPressed"/>, as it happens (a press and its release in one frame raise both).</summary>
    public event Action<bool>? PressedChanged;

    public void OnPointerDown(PointerEventData e) => SetPressed(IsInteractable());
    public void OnPointerUp(PointerEventData e) => SetPressed(false);
    public void OnPointerCancel(PointerEventData e) => SetPressed(false);

    private void SetPressed(bool pressed)
    {
        if (IsPressed == pressed)
        {
            return;
        }

        IsPressed = pressed;
        PressedChanged?.Invoke(pressed);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        IsHovered = true;
        RefreshHover();
    }

    public void OnPointerExit(PointerEventData e)
    {
        IsHovered = false;
        RefreshHover();
    }

    /// <summary>A button switched off under the pointer is lit no more; switched on again, it is lit at once.</summary>
    protected override void OnInteractableChanged() => RefreshHover();

    /// <summary>The lit colour of a resting one: lighter, or darker where it is white already.</summary>
    public static Color Lit(Color rest)
    {
        var white = new Color(1f, 1f, 1f, rest.A);
        return Math.Min(rest.R, Math.Min(rest.G, rest.B)) > 0.9f
            ? Color.Lerp(rest, new Color(0f, 0f, 0f, rest.A), HoverLight / 2f)
            : Color.Lerp(rest, white, HoverLight);
    }

    private void RefreshHover()
    {
        var graphic = TargetGraphic ?? GetComponent<Graphic>();
        var light = IsHovered && IsInteractable() && graphic is { IsDestroyed: false };
        if (_lit != null && (!light || _lit != graphic))
        {
            // Back to the resting colour, unless someone gave the graphic another colour meanwhile.
            if (!_lit.IsDestroyed && _lit.Color == _litColor) _lit.Color = _restColor;
            _lit = null;
        }

        if (light && _lit == null)
        {
            _lit = graphic!;
            _restColor = _lit.Color;
            _litColor = Lit(_restColor);
            _lit.Color = _litColor;
        }
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        RefreshHover();
    }
}

/// <summary>Only one toggle of a group is on; <see cref="AllowSwitchOff"/> lets the last one go off too.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t))
        {
            _toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool Switching { get; private set; }

    internal void NotifyOn(Toggle on)
    {
        Switching = true;
        try
        {
            foreach (var t in _toggles.ToArray())
            {
                if (t != on && t.IsOn)
                {
                    t.IsOn = false;
                }
            }
        }
        finally
        {
            Switching = false;
        }
    }

    public Toggle? ActiveToggle()
    {
        foreach (var t in _toggles)
        {
            if (t.IsOn)
            {
                return t;
            }
        }

        return null;
    }
}

/// <summary>An on/off switch; its <see cref="Checkmark"/> graphic is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Checkmark { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        if (!value && notify && _group is { AllowSwitchOff: false } && !_group.Switching)
        {
            return;
        }

        _isOn = value;
        if (Checkmark != null)
        {
            Checkmark.Enabled = value;
        }

        if (value && _group != null)
        {
            _group.NotifyOn(this);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);
}

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A value between two bounds set by pressing or dragging along the control's rectangle.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public SliderDirection Direction { get; set; }

    /// <summary>Stretched from the start to the value (anchors are set).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value (anchors are set).</summary>
    public RectTransform? HandleRect { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    private void Set(float v, bool notify)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == _value)
        {
            UpdateVisuals();
            return;
        }

        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (vertical)
            {
                if (reversed)
                {
                    min.Y = 1 - n;
                }
                else
                {
                    max.Y = n;
                }
            }
            else if (reversed)
            {
                min.X = 1 - n;
            }
            else
            {
                max.X = n;
            }

            FillRect.SetAnchors(min, max);
        }

        if (HandleRect != null)
        {
            var p = reversed ? 1 - n : n;
            var min = vertical ? new Vector2(0, p) : new Vector2(p, 0);
            var max = vertical ? new Vector2(1, p) : new Vector2(p, 1);
            HandleRect.SetAnchors(min, max);
        }
    }

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e);
    public void OnDrag(PointerEventData e) => SetFromPointer(e);
    public void OnInitializePotentialDrag(PointerEventData e) { }

    private void SetFromPointer(PointerEventData e)
    {
        var rt = RectTransform;
        if (rt == null || !IsInteractable() || !Matrix4x4.Invert(rt.LocalToWorld, out var inv))
        {
            return;
        }

        var canvasPoint = World.Host.UI.ScreenToCanvas(e.Position);
        var local = Vector3.Transform(new Vector3(canvasPoint, 0), inv);
        var r = rt.Rect;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var t = vertical ? (local.Y - r.YMin) / MathF.Max(r.Height, 1e-3f) : (local.X - r.XMin) / MathF.Max(r.Width, 1e-3f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1 - t;
        }

        NormalizedValue = t;
    }
}

public enum InputContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    Password,
}

/// <summary>
/// One line of editable text. A click focuses it; typed characters insert at the caret; Backspace and
/// Delete erase; Left, Right, Home and End move the caret; Enter submits and Escape leaves; Ctrl+V pastes
/// and Ctrl+C copies the whole text. The shown text goes to <see cref="TextComponent"/>, the hint to
/// <see cref="Placeholder"/> while empty.
/// </summary>
public sealed class TextInput : Selectable, IPointerClickHandler, IKeyboardHandler, IDeselectHandler
{
    private readonly StringBuilder _text = new();
    private string _cached = "";

    private Label? _textComponent;
    private float _scroll;

    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent?.Editor == this)
            {
                _textComponent.Editor = null;
            }

            _textComponent = value;
            if (value != null)
            {
                value.Editor = this;
            }
        }
    }

    public Graphic? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public InputContentType ContentType { get; set; }
    public bool ReadOnly { get; set; }
    public int CaretPosition { get; private set; }
    public bool IsFocused { get; private set; }

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    public UIEvent<string> OnSubmit { get; } = new();

    public string Text
    {
        get => _cached;
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    private void SetText(string value, bool notify)
    {
        var filtered = new StringBuilder();
        foreach (var ch in value)
        {
            if (Accepts(ch, filtered))
            {
                filtered.Append(ch);
            }
        }

        if (CharacterLimit > 0 && filtered.Length > CharacterLimit)
        {
            filtered.Length = CharacterLimit;
        }

        var s = filtered.ToString();
        if (s == _cached)
        {
            return;
        }

        _text.Clear().Append(s);
        _cached = s;
        CaretPosition = Math.Min(CaretPosition, _text.Length);
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(s);
        }
    }

    protected internal override void Awake() => Refresh();

    public void Focus()
    {
        if (!IsInteractable())
        {
            return;
        }

        IsFocused = true;
        EnsureCaret();
        LastInputTime = World.Time.RealTime;
        CaretPosition = _text.Length;
        World.Host.Events.SetSelected(GameObject);
    }

    public void Unfocus()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        if (World.Host.Events.Selected == GameObject)
        {
            World.Host.Events.SetSelected(null);
        }

        OnEndEdit.Invoke(_cached);
    }

    public void OnDeselect()
    {
        if (IsFocused)
        {
            IsFocused = false;
            OnEndEdit.Invoke(_cached);
        }
    }

    public void OnPointerClick(PointerEventData e) => Focus();

    public void OnKey(in InputEvent e)
    {
        if (!IsFocused)
        {
            return;
        }

        LastInputTime = World.Time.RealTime;
        var ctrl = (e.Modifiers & KeyModifiers.Control) != 0;
        switch (e.Key)
        {
            case Key.Backspace when !ReadOnly && CaretPosition > 0:
                _text.Remove(CaretPosition - 1, 1);
                CaretPosition--;
                Changed();
                break;
            case Key.Delete when !ReadOnly && CaretPosition < _text.Length:
                _text.Remove(CaretPosition, 1);
                Changed();
                break;
            case Key.Left:
                CaretPosition = Math.Max(0, CaretPosition - 1);
                break;
            case Key.Right:
                CaretPosition = Math.Min(_text.Length, CaretPosition + 1);
                break;
            case Key.Home:
                CaretPosition = 0;
                break;
            case Key.End:
                CaretPosition = _text.Length;
                break;
            case Key.Enter:
                // The field lets go first, so that a submit that cannot be taken may give it the keyboard again.
                Unfocus();
                OnSubmit.Invoke(_cached);
                break;
            case Key.Escape:
                Unfocus();
                break;
            case Key.V when ctrl && !ReadOnly:
                foreach (var ch in World.Host.Platform.Clipboard.GetText())
                {
                    Insert(ch, notify: false);
                }

                Changed();
                break;
            case Key.C when ctrl && ContentType != InputContentType.Password:
                World.Host.Platform.Clipboard.SetText(_cached);
                break;
        }
    }

    public void OnText(int codePoint)
    {
        if (!IsFocused || ReadOnly || codePoint < 32 || codePoint == 127)
        {
            return;
        }

        LastInputTime = World.Time.RealTime;
        var s = char.ConvertFromUtf32(codePoint);
        var changed = false;
        foreach (var ch in s)
        {
            changed |= Insert(ch, notify: false);
        }

        if (changed)
        {
            Changed();
        }
    }

    private bool Insert(char ch, bool notify)
    {
        if (ch < 32 || (CharacterLimit > 0 && _text.Length >= CharacterLimit) || !Accepts(ch, _text, CaretPosition))
        {
            return false;
        }

        _text.Insert(CaretPosition, ch);
        CaretPosition++;
        if (notify)
        {
            Changed();
        }

        return true;
    }

    private bool Accepts(char ch, StringBuilder current, int at = -1)
    {
        if (at < 0)
        {
            at = current.Length;
        }

        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(ch) || (ch == '-' && at == 0 && !current.ToString().Contains('-'));
            case InputContentType.DecimalNumber:
                return char.IsAsciiDigit(ch) || (ch == '-' && at == 0 && !current.ToString().Contains('-')) || (ch == '.' && !current.ToString().Contains('.'));
            case InputContentType.Alphanumeric:
                return char.IsLetterOrDigit(ch);
            default:
                return ch >= 32;
        }
    }

    private void Changed()
    {
        var s = _text.ToString();
        if (s == _cached)
        {
            return;
        }

        _cached = s;
        Refresh();
        OnValueChanged.Invoke(s);
    }

    /// <summary>Colour of the caret drawn while focused.</summary>
    public Mathematics.Color CaretColor { get; set; } = Mathematics.Color.Black;

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 2f;

    private TextCaret? _caret;

    /// <summary>Real time of the last key or character (the caret shows solid after it).</summary>
    internal double LastInputTime { get; private set; }

    /// <summary>
    /// Where the shown line starts, from the left edge of a label's box <paramref name="width"/> wide: where the
    /// label's alignment puts it while the line and the caret fit, otherwise scrolled (as little as it takes from
    /// the last scroll) so that the caret is in the box and no room is left after the line's end.
    /// </summary>
    internal float LineStart(Label label, ITextMeasurer measurer, float width)
    {
        var text = label.Text;
        var size = label.RenderedFontSize > 0 ? label.RenderedFontSize : label.FontSize;
        var lineWidth = measurer.MeasureWidth(label.Font, size, label.FontStyle, text.AsSpan());
        if (lineWidth + CaretWidth <= width)
        {
            _scroll = 0;
            return label.Alignment switch
            {
                HorizontalAlignment.Center => (width - lineWidth) * 0.5f,
                HorizontalAlignment.Right => width - lineWidth,
                _ => 0f,
            };
        }

        var caret = measurer.MeasureWidth(label.Font, size, label.FontStyle, text.AsSpan(0, Math.Clamp(CaretPosition, 0, text.Length)));
        _scroll = Math.Clamp(_scroll, caret + CaretWidth - width, caret);
        _scroll = Math.Clamp(_scroll, 0f, lineWidth + CaretWidth - width);
        return -_scroll;
    }

    private void EnsureCaret()
    {
        if (_caret != null || TextComponent == null || TextComponent.RectTransform == null)
        {
            return;
        }

        var go = new GameObject(World, "Caret", TextComponent.Transform);
        go.RectTransform!.StretchToParent();
        _caret = go.AddComponent(new TextCaret(this, TextComponent) { RaycastTarget = false });
    }

    private void Refresh()
    {
        if (TextComponent != null)
        {
            EnsureCaret();
            // One line, as typed: scrolled in its box rather than wrapped, cut or shortened.
            TextComponent.RichText = false;
            TextComponent.WordWrap = false;
            TextComponent.Overflow = TextOverflow.Overflow;
            TextComponent.Text = ContentType == InputContentType.Password ? new string('*', _cached.Length) : _cached;
        }

        if (Placeholder != null)
        {
            Placeholder.Enabled = _cached.Length == 0;
        }
    }
}

/// <summary>The blinking caret of a focused <see cref="TextInput"/>, drawn over its label.</summary>
internal sealed class TextCaret(TextInput input, Label label) : Graphic
{
    private const double BlinkSeconds = 0.5;

    protected internal override void Draw(UIDrawContext ctx, in System.Numerics.Matrix3x2 toScreen, Mathematics.Rect local, float alpha)
    {
        // Solid right after a key, then blinking.
        if (!input.IsFocused || (long)((World.Time.RealTime - input.LastInputTime) / BlinkSeconds) % 2 == 1)
        {
            return;
        }

        var text = label.Text;
        var caret = Math.Clamp(input.CaretPosition, 0, text.Length);
        var size = label.RenderedFontSize > 0 ? label.RenderedFontSize : label.FontSize;
        var metrics = ctx.Measurer.GetMetrics(label.Font, size);
        var x = ctx.Measurer.MeasureWidth(label.Font, size, label.FontStyle, text.AsSpan(0, caret)) + input.LineStart(label, ctx.Measurer, local.Width);
        var height = metrics.Ascent + metrics.Descent;
        var y = label.VerticalAlignment switch
        {
            VerticalAlignment.Middle => (local.Height - metrics.LineHeight) * 0.5f,
            VerticalAlignment.Bottom => local.Height - metrics.LineHeight,
            _ => 0f,
        };
        var c = input.CaretColor;
        ctx.List.SolidQuad(new Mathematics.Rect(local.X + x, local.Y + y, input.CaretWidth, height), toScreen, c.WithAlpha(c.A * alpha), ctx.SortOrder);
    }
}
