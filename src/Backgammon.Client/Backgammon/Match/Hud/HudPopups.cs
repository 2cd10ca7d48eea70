using System.Numerics;
using Backgammon.Match.Scene;
using Backgammon.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Mailbox;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;
using Backgammon.Match.Hud.Popups;
using Framework.App.Views.Services;
using Framework.Game.Services.Match.Handlers;
using Framework.Game.Services.Match.Neighbours;

namespace Backgammon.Match.Hud;

/// <summary>
/// The in-match popups: the doubling, emotions and settings popups on the match scene's popups layer, and the
/// match results window over the HUD.
/// </summary>
public sealed class HudPopups : IMatchPopups, IMatchResultPopups
{
    public static readonly Color WindowColor = new(0.96f, 0.94f, 0.89f);
    public static readonly Color TitleColor = new(0.16f, 0.2f, 0.26f);

    private readonly World _world;
    private readonly Transform _canvas;

    public HudPopups(World world, Transform canvas, MatchPopupsService service)
    {
        _world = world;
        _canvas = canvas;
        Service = service;
    }

    /// <summary>The match scene's popups layer.</summary>
    public MatchPopupsService Service { get; }

    public HudPopup? Current { get; private set; }

    public MatchResultContainer? Result { get; private set; }

    /// <summary>The last doubling popup shown (it may be closed since).</summary>
    public DoublingPopupView? Doubling { get; private set; }

    /// <summary>What the result window's close does after hiding: back to the meta scene (until the results popup lands).</summary>
    public Action? Leave { get; set; }

    public IMatchPopup ShowDoublingPopup(DoublingPopupArguments arguments)
    {
        Doubling = Service.Show<DoublingPopupView>(arguments);
        return (IMatchPopup?)Doubling ?? NoPopup.Instance;
    }

    public void ShowMatchResults(MatchResultContainer result, bool activateBackgroundExitButton)
    {
        Result = result;
        var won = result.Message.MatchOutcome is BackgammonPlayerMatchOutcome { IsWinner: true };
        var type = result.Message.MatchOutcome is BackgammonPlayerMatchOutcome o ? " (" + o.ResultType + ")" : string.Empty;
        var popup = Open((won ? "You won" : "You lost") + type, "Close", "Again");
        popup.IsResult = true;
        popup.Won = won;
        popup.Left.OnClick.AddListener(() =>
        {
            popup.Hide();
            Leave?.Invoke();
        });
        popup.Right.OnClick.AddListener(popup.Hide);
    }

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

/// <summary>What the match client holds when a popup could not be made: hiding it does nothing.</summary>
public sealed class NoPopup : IMatchPopup
{
    public static readonly NoPopup Instance = new();

    public void Hide()
    {
    }
}

public sealed class HudPopup : Component, IMatchPopup
{
    private float _t;

    public Label Title { get; set; } = null!;

    public Button Left { get; set; } = null!;

    public Button Right { get; set; } = null!;

    public bool IsResult { get; set; }

    public bool Won { get; set; }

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
