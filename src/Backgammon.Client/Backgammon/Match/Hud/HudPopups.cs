using System.Numerics;
using Backgammon.Match.Scene;
using Backgammon.Match.Services.Mediation;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;
using Framework.Game.Services.Match.Handlers;
using Framework.Game.Services.Match.Neighbours;

namespace Backgammon.Match.Hud;

/// <summary>
/// The in-match popups until the popups themselves exist: the doubling popup (an offer to make or to
/// answer) and the decline confirmation, each a window over the HUD with two buttons.
/// </summary>
public sealed class HudPopups : IMatchPopups, IMatchDeclineConfirmationPopups
{
    public static readonly Color WindowColor = new(0.96f, 0.94f, 0.89f);
    public static readonly Color TitleColor = new(0.16f, 0.2f, 0.26f);

    private readonly World _world;
    private readonly Transform _canvas;

    public HudPopups(World world, Transform canvas)
    {
        _world = world;
        _canvas = canvas;
    }

    public HudPopup? Current { get; private set; }

    public IMatchPopup ShowDoublingPopup(DoublingPopupArguments arguments)
    {
        var offer = arguments.PopupType == DoublingPopupType.MakeDoublingOffer;
        var popup = Open(offer ? "Offer a double?" : "Your opponent offers a double", offer ? "Cancel" : "Decline", offer ? "Offer" : "Accept");
        popup.Arguments = arguments;
        popup.Left.OnClick.AddListener(() => arguments.FirstButtonCallback?.Invoke(Position(popup.Left)));
        popup.Right.OnClick.AddListener(() =>
        {
            popup.Hide();
            arguments.SecondButtonCallback?.Invoke(Position(popup.Right));
        });
        if (arguments.ShowTimer && arguments.TimeLimit > 0)
        {
            popup.TimeLimit = arguments.TimeLimit;
            popup.OnTimeout = () => arguments.TimeoutCallback?.Invoke();
        }

        return popup;
    }

    public IMatchPopup ShowDeclineConfirmation(DeclineConfirmation confirmation)
    {
        var popup = Open(confirmation.Title, confirmation.LeftButton, confirmation.RightButton);
        popup.Left.OnClick.AddListener(() =>
        {
            popup.Hide();
            confirmation.LeftCallback();
        });
        popup.Right.OnClick.AddListener(() =>
        {
            popup.Hide();
            confirmation.RightCallback();
        });
        return popup;
    }

    private static Vector2 Position(Button button) => new(button.Transform.Position.X, button.Transform.Position.Y);

    private HudPopup Open(string title, string left, string right)
    {
        Current?.Hide();
        var window = HudBuilder.Panel(_world, _canvas, "Popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 300), WindowColor);
        var popup = window.GameObject.AddComponent<HudPopup>();
        popup.Title = HudBuilder.Text(_world, window.Transform, "Title", title, 40, TitleColor, new Vector2(0, 70), new Vector2(600, 80));
        popup.Left = HudBuilder.Button(_world, window.Transform, "Left", left, new Vector2(0.5f, 0.5f), new Vector2(-150, -70), new Vector2(260, 90), HudBuilder.RejectColor);
        popup.Right = HudBuilder.Button(_world, window.Transform, "Right", right, new Vector2(0.5f, 0.5f), new Vector2(150, -70), new Vector2(260, 90), HudBuilder.AcceptColor);
        Current = popup;
        return popup;
    }
}

public sealed class HudPopup : Component, IMatchPopup
{
    private float _t;

    public Label Title { get; set; } = null!;

    public Button Left { get; set; } = null!;

    public Button Right { get; set; } = null!;

    public DoublingPopupArguments? Arguments { get; set; }

    public float TimeLimit { get; set; }

    public Action? OnTimeout { get; set; }

    public bool Open => !IsDestroyed && GameObject.ActiveSelf;

    public void Hide()
    {
        if (!IsDestroyed && GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
            World.Destroy(GameObject);
        }
    }

    protected override void Update()
    {
        if (TimeLimit <= 0)
        {
            return;
        }

        _t += World.Time.DeltaTime;
        if (_t >= TimeLimit)
        {
            TimeLimit = 0;
            Hide();
            OnTimeout?.Invoke();
        }
    }
}
