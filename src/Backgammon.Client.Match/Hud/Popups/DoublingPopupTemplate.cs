/*
 * Builds the doubling popup's object tree in code and hands its parts to the view. Labels whose
 * text changes with the match are stored in the view's Labels under the name of the matching
 * property, which is how OnPropertyChanged finds them. Fixed captions are localized by key and
 * stay unknown to the view. The timer, redouble and button references are set on the view as well,
 * so the mediator can use them once the tree is built.
 */
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>
/// The doubling popup's window: the title, the cube with the new value, the stake and pot rows, the
/// countdown ring with its time, the redouble button and the two answer buttons.
/// </summary>
internal static class DoublingPopupTemplate
{
    public const string StakeKey = "bid_popup_stake";
    public const string BankKey = "bid_popup_bank";
    public const string RedoubleKey = "bid_popup_redouble";

    public static readonly Vector2 WindowSize = new(760, 560);
    public static readonly Color CubeColor = new(0.98f, 0.97f, 0.93f);

    public static GameObject Build(World world, Transform? parent)
    {
        var (root, view, window) = MatchPopupParts.Popup<DoublingPopupView>(world, parent, "DoublingPopup", WindowSize, MatchPopupParts.WindowColor);
        var title = MatchPopupParts.Text(world, window, "Title", 40, MatchPopupParts.TitleColor, new Vector2(0, 226), new Vector2(700, 70));
        // Titles vary in length with the language and the player's name, so the text wraps and
        // shrinks from 40 down to 24 to fit its box.
        title.WordWrap = true;
        title.AutoSize = true;
        title.FontSizeMin = 24;
        title.FontSizeMax = 40;
        view.Labels[nameof(DoublingPopupView.TitleText)] = title;

        var cube = HudBuilder.Panel(world, window, "Cube", new Vector2(0.5f, 0.5f), new Vector2(-200, 70), new Vector2(150, 150), CubeColor);
        // The cube is only decoration and must not catch taps.
        cube.RaycastTarget = false;
        view.Labels[nameof(DoublingPopupView.BidCoefficientText)] = MatchPopupParts.Text(world, cube.Transform, "BidCoefficient", 84, MatchPopupParts.TitleColor, Vector2.Zero, new Vector2(150, 150));

        MatchPopupParts.LocalizedText(world, window, "StakeCaption", StakeKey, 30, MatchPopupParts.TextColor, new Vector2(70, 120), new Vector2(220, 50), HorizontalAlignment.Left);
        var bet = MatchPopupParts.Text(world, window, "Bet", 40, MatchPopupParts.TitleColor, new Vector2(190, 120), new Vector2(260, 56));
        // The mediator puts a coin sprite tag before the amount; without rich text the tag would
        // show as plain characters. The bank row needs the same.
        bet.RichText = true;
        bet.Alignment = HorizontalAlignment.Right;
        view.Labels[nameof(DoublingPopupView.BetText)] = bet;
        MatchPopupParts.LocalizedText(world, window, "BankCaption", BankKey, 30, MatchPopupParts.TextColor, new Vector2(70, 40), new Vector2(220, 50), HorizontalAlignment.Left);
        var bank = MatchPopupParts.Text(world, window, "Bank", 40, MatchPopupParts.TitleColor, new Vector2(190, 40), new Vector2(260, 56));
        bank.RichText = true;
        bank.Alignment = HorizontalAlignment.Right;
        view.Labels[nameof(DoublingPopupView.BankText)] = bank;

        var ring = HudBuilder.Circle(world, window, "DecisionTimer", new Vector2(0, -70), 110, MatchPopupParts.AccentColor);
        view.DecisionTimer = ring;
        // A smaller disc in the window's colour covers the middle, so the filled circle below it
        // reads as a ring. As a child of the ring it is shown and hidden with it.
        var hole = HudBuilder.Circle(world, ring.Transform, "Hole", Vector2.Zero, 88, MatchPopupParts.WindowColor);
        // Drawn whole at all times, while the ring around it shrinks with its fill amount.
        hole.Type = ImageType.Simple;
        // Attached to the window and not to the ring, which is why SetTimerVisibility switches the
        // two separately.
        view.TimerText = MatchPopupParts.Text(world, window, "TimerText", 30, MatchPopupParts.TitleColor, new Vector2(0, -70), new Vector2(100, 50));

        // The group exists so that the mediator can show or hide the redouble button as one piece.
        var group = HudBuilder.Rect(world, window, "RedoubleGroup", new Vector2(0.5f, 0.5f), new Vector2(250, -70), new Vector2(200, 80));
        var (redouble, redoubleLabel) = MatchPopupParts.Button(world, group.Transform, "RedoubleButton", Vector2.Zero, new Vector2(200, 76), MatchPopupParts.AccentColor);
        // This caption does not depend on the arguments, so the label localizes itself instead of
        // going through Labels.
        redoubleLabel.GameObject.AddComponent(new LocalizeText { Key = RedoubleKey });
        view.RedoubleButtonGroup = group;
        view.RedoubleButton = redouble;

        // The first button takes the reject colour on the left and the second the accept colour on
        // the right; callers must order their texts and callbacks to match.
        var (first, firstLabel) = MatchPopupParts.Button(world, window, "FirstButton", new Vector2(-175, -200), new Vector2(300, 96), MatchPopupParts.RejectColor);
        var (second, secondLabel) = MatchPopupParts.Button(world, window, "SecondButton", new Vector2(175, -200), new Vector2(300, 96), MatchPopupParts.AcceptColor);
        view.FirstButton = first;
        view.SecondButton = second;
        view.Labels[nameof(DoublingPopupView.FirstButtonText)] = firstLabel;
        view.Labels[nameof(DoublingPopupView.SecondButtonText)] = secondLabel;
        return root;
    }
}
