using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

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

        foreach (var (layout, at) in HudPlaces.NearestFirst(parent.Size, new Vector2(0.5f, 0.5f), HomePosition, layouts.Select(l => l.Size).ToList()))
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
