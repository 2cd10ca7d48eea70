using Backgammon.Client.Framework.Promises;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

/// <summary>
/// The accept and reject buttons that follow a finished turn input. An unanswered confirmation accepts
/// itself after min(3 s, the turn's time left); neither prompt is given once the turn's time is over.
/// </summary>
public sealed class TurnOptionWidget : Component
{
    public const float TimeOffset = 0.5f;
    public const float AutoAcceptS = 3f;

    /// <summary>The size of OK and of Undo.</summary>
    public static readonly Vector2 ButtonSize = new(160, 90);

    /// <summary>The timer's side: a pie over OK.</summary>
    public const float TimerSize = 28f;

    /// <summary>The gap that the timer and the two buttons keep to each other.</summary>
    public const float Gap = 12f;

    /// <summary>Where the timer stands from OK's centre: above it, clear of it by the gap.</summary>
    public static readonly Vector2 TimerPosition = new(0, ButtonSize.Y / 2 + Gap + TimerSize / 2);

    /// <summary>
    /// The buttons one above the other (OK on top, its timer above it), or side by side (Undo left, OK right, the timer
    /// above OK); each box holds its buttons and the timer.
    /// </summary>
    private static readonly (Vector2 Accept, Vector2 Reject, Vector2 Size)[] Layouts = MakeLayouts();

    private Promise? _turnAccept;
    private Promise? _turnReject;
    private float _timeLimit;
    private float _startTime;
    private bool _timerRunning;
    private float _timerLimit;
    private float _timerT;
    private Color _timerColor = Color.White;
    private Vector2? _home;

    public Button? ButtonAccept { get; set; }

    public Button? ButtonReject { get; set; }

    public Image? Timer { get; set; }

    public Vector2 StandardPosition { get; set; }

    public Vector2 LongGammonStartPosition { get; set; }

    /// <summary>
    /// Make the tests of whether a window rectangle (canvas pixels, y up) covers nothing the buttons must leave in
    /// sight (the board's pieces and trays, the other controls) and lies inside the screen, the strictest first: a
    /// place is looked for under each in turn. None: the buttons stay where they are put.
    /// </summary>
    public IReadOnlyList<Func<Func<Rect, bool>>> Clearances { get; set; } = [];

    /// <summary>Where the buttons stand when that place covers nothing: the last <see cref="PlaceAt"/>, else the standard position.</summary>
    public Vector2 Home => _home ?? StandardPosition;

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
        PlaceClear();
        return _turnAccept;
    }

    public IPromise? TurnReject()
    {
        if (TimeLeft < 0)
        {
            return null;
        }

        ButtonReject?.GameObject.SetActive(true);
        PlaceClear();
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
        _home = position;
        if (Transform is RectTransform rect)
        {
            Put(rect, 0, position);
        }
    }

    /// <summary>
    /// Puts the shown buttons (and the timer) where they cover nothing: at home when that is clear, else at the clear
    /// place nearest to it, one above the other or side by side, on a grid of ten canvas units over the screen; at home
    /// when no place is clear.
    /// </summary>
    public void PlaceClear()
    {
        if (Clearances.Count == 0 || Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        var shown = new[] { ButtonAccept?.GameObject, ButtonReject?.GameObject, Timer?.GameObject }
            .Where(o => o is { ActiveSelf: true }).Select(o => o!.RectTransform!).ToList();
        foreach (var clearance in Clearances)
        {
            var clear = clearance();
            bool Clear() => shown.TrueForAll(r => clear(r.WorldRect));
            Put(rect, 0, Home);
            if (Clear())
            {
                return;
            }

            foreach (var (layout, at) in HudPlaces.NearestFirst(parent.Size, rect.AnchorMin, Home, Layouts.Select(l => l.Size).ToList()))
            {
                Put(rect, layout, at);
                if (Clear())
                {
                    return;
                }
            }
        }

        Put(rect, 0, Home);
    }

    private static (Vector2 Accept, Vector2 Reject, Vector2 Size)[] MakeLayouts()
    {
        // OK with the timer over it; stacked, Undo under OK. Each centre is taken from the top of its box.
        var okAndTimer = ButtonSize.Y + Gap + TimerSize;
        var stacked = okAndTimer + Gap + ButtonSize.Y;
        var okBelowTop = Gap + TimerSize + ButtonSize.Y / 2;
        var sideX = (ButtonSize.X + Gap) / 2;
        return
        [
            (new Vector2(0, stacked / 2 - okBelowTop), new Vector2(0, stacked / 2 - okBelowTop - ButtonSize.Y - Gap), new Vector2(ButtonSize.X, stacked) + new Vector2(2 * Gap)),
            (new Vector2(sideX, okAndTimer / 2 - okBelowTop), new Vector2(-sideX, okAndTimer / 2 - okBelowTop), new Vector2(2 * ButtonSize.X + Gap, okAndTimer) + new Vector2(2 * Gap)),
        ];
    }

    private void Put(RectTransform rect, int layout, Vector2 at)
    {
        var (accept, reject, size) = Layouts[layout];
        if (ButtonAccept?.GameObject.RectTransform is { } a)
        {
            a.AnchoredPosition = accept;
        }

        if (ButtonReject?.GameObject.RectTransform is { } r)
        {
            r.AnchoredPosition = reject;
        }

        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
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
