/*
 * Supplies the building blocks of the match results window, from the title band and rewards to
 * scores, progress rows, buttons and confetti. The widgets hold references that a template fills
 * in, and their setters skip optional references that are null, so a layout may leave such parts
 * out. BaseWidget gives them a common way to switch their object on and off, while their content
 * arrives through separate calls. The confetti works in two layers: ConfettiWidget creates the
 * emitter, places it at its image and replays it on a timer, and MatchResultConfetti moves and
 * removes the single pieces each frame. CreateConfetti therefore has to come before Play, and
 * DestroyConfetti ends both layers.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Shared.Contracts.Match.Players;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>A part of the results window that shows and hides its own object.</summary>
public abstract class BaseWidget : Widget
{
    private GameObject? _sceneObject;

    /// <summary>
    /// Found on first use and then cached. If the widget is already destroyed at that first use the
    /// result is null, and SetVisibility does nothing.
    /// </summary>
    public GameObject? SceneObject => _sceneObject ??= IsDestroyed ? null : GameObject;

    public void SetVisibility(bool visible) => SceneObject?.SetActive(visible);

    /// <summary>
    /// Takes the parents into account, so it can be false right after SetVisibility(true) when an
    /// object above is inactive.
    /// </summary>
    public bool Visible => SceneObject?.ActiveInHierarchy == true;
}

/// <summary>The coins won, counted up from 0.</summary>
public sealed class CoinsWidget : BaseWidget
{
    public const string Format = "<sprite name=blitz_coin> {0}";

    public Label? CoinsText { get; set; }

    public float AnimDuration { get; set; } = 1f;

    public void SetCoins(long coins)
    {
        if (CoinsText != null)
        {
            CoinsText.AnimateValue(0, coins, AnimDuration, Format);
        }
    }
}

/// <summary>The experience won, counted up from 0 and shortened.</summary>
public sealed class ExperienceWidget : BaseWidget
{
    public const string Prefix = "<sprite name=experience_icon> ";

    public Label? ExperienceText { get; set; }

    public float AnimDuration { get; set; } = 1f;

    /// <summary>
    /// Handed to AnimateValue as the formatter, so the values on the way up are shortened the same
    /// way as the final one.
    /// </summary>
    public static string Text(long value) => Prefix + value.FormatNumber("F0");

    public void SetExperience(long experience)
    {
        if (ExperienceText != null)
        {
            ExperienceText.AnimateValue(0, experience, AnimDuration, Text);
        }
    }
}

/// <summary>The title band: victory or defeat, in the Russian or the English art.</summary>
public sealed class HeaderWidget : BaseWidget
{
    /// <summary>
    /// Compared with the current language as an exact string; any other language, or a missing
    /// service, gives the English art.
    /// </summary>
    public const string Russian = "Russian";

    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    public GameObject? Background { get; set; }

    public GameObject? VictoryRussian { get; set; }

    public GameObject? VictoryEnglish { get; set; }

    public GameObject? DefeatRussian { get; set; }

    public GameObject? DefeatEnglish { get; set; }

    /// <summary>
    /// Hides the four titles before showing one, so a call after ShowDefeat can't leave two titles
    /// on screen. The background belongs to victory only.
    /// </summary>
    public void ShowVictory()
    {
        Background?.SetActive(true);
        HideTitles();
        (IsRussian ? VictoryRussian : VictoryEnglish)?.SetActive(true);
    }

    public void ShowDefeat()
    {
        Background?.SetActive(false);
        HideTitles();
        (IsRussian ? DefeatRussian : DefeatEnglish)?.SetActive(true);
    }

    /// <summary>
    /// Read anew on each call, so a language change shows only at the next ShowVictory or
    /// ShowDefeat.
    /// </summary>
    private bool IsRussian => _localization?.CurrentLanguage == Russian;

    private void HideTitles()
    {
        VictoryRussian?.SetActive(false);
        VictoryEnglish?.SetActive(false);
        DefeatRussian?.SetActive(false);
        DefeatEnglish?.SetActive(false);
    }
}

/// <summary>The kind of the win or loss (mars, koks, surrender) on a victory or defeat background.</summary>
public sealed class VictoryTypeWidget : BaseWidget
{
    public Label? Text { get; set; }

    public RectTransform? TextLayoutRoot { get; set; }

    public Image? Background { get; set; }

    public Engine.Core.Rendering.Sprite? VictorySprite { get; set; }

    public Engine.Core.Rendering.Sprite? DefeatSprite { get; set; }

    public GameObject? VictoryLine { get; set; }

    public GameObject? DefeatLine { get; set; }

    public void SetTypeText(string text)
    {
        if (Text != null)
        {
            Text.Text = text;
        }

        // The layout depends on the length of the text, so it is rebuilt after the text is
        // written, not before.
        if (TextLayoutRoot != null)
        {
            UISystem.RebuildLayout(TextLayoutRoot);
        }
    }

    public void SetVictoryAppearance() => SetAppearance(true);

    public void SetDefeatAppearance() => SetAppearance(false);

    /// <summary>
    /// Sets both lines on each call, one the inverse of the other, so the look can be switched
    /// either way without a reset.
    /// </summary>
    private void SetAppearance(bool victory)
    {
        if (Background != null)
        {
            Background.Sprite = victory ? VictorySprite : DefeatSprite;
        }

        VictoryLine?.SetActive(victory);
        DefeatLine?.SetActive(!victory);
    }
}

/// <summary>The two scores of the match; a lone 1 for the player sits 11 units in, so the colon stays centred.</summary>
public sealed class ScoreWidget : BaseWidget
{
    public const float OneMargin = 11f;

    public Label? UserScoreText { get; set; }

    public Label? OpponentScoreText { get; set; }

    /// <summary>The user score text's left margin (its left edge's offset from its place).</summary>
    public float UserScoreLeftMargin { get; private set; }

    /// <summary>
    /// Can be called repeatedly without the text drifting, because the margin applied last time is
    /// taken off before the new one is added.
    /// </summary>
    public void SetUserScore(int score)
    {
        if (UserScoreText == null)
        {
            return;
        }

        UserScoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        var margin = score == 1 ? OneMargin : 0f;
        if (UserScoreText.RectTransform is { } rect)
        {
            // With a left offset of 5, a score of 1 gives 5 - 0 + 11 = 16, a second 1 gives 16 -
            // 11 + 11 = 16, and a 3 gives 16 - 11 + 0 = 5.
            rect.OffsetMin = rect.OffsetMin with { X = rect.OffsetMin.X - UserScoreLeftMargin + margin };
        }

        // Must follow the offset change above, which still needs the previous margin.
        UserScoreLeftMargin = margin;
    }

    public void SetOpponentScore(int score)
    {
        if (OpponentScoreText != null)
        {
            OpponentScoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>Both players: names, avatar, the score and the add-friend button.</summary>
public sealed class VersusWidget : BaseWidget
{
    public ScoreWidget? Score { get; set; }

    public GameObject? Line { get; set; }

    public Label? UserName { get; set; }

    public Label? UserNameShadow { get; set; }

    public Label? OpponentName { get; set; }

    public Label? OpponentNameShadow { get; set; }

    public Backgammon.Client.Framework.Views.Widgets.DefaultAvatarSetter? OpponentAvatar { get; set; }

    public UIButton? AddFriendButton { get; set; }

    public bool IsUserWinner { get; private set; }

    public int UserScore { get; private set; }

    public int OpponentScore { get; private set; }

    public void SetUserName(string name) => SetBoth(UserName, UserNameShadow, name);

    public void SetOpponentName(string name) => SetBoth(OpponentName, OpponentNameShadow, name);

    /// <summary>
    /// Records a single match as 1:0 without touching the labels; the numbers on screen stay as
    /// they were until ShowScore.
    /// </summary>
    public void SetVictoryScore()
    {
        UserScore = 1;
        OpponentScore = 0;
        IsUserWinner = true;
    }

    public void SetLoosingScore()
    {
        UserScore = 0;
        OpponentScore = 1;
        IsUserWinner = false;
    }

    /// <summary>
    /// Copies the stored scores to the labels, so call it after SetVictoryScore or SetLoosingScore;
    /// before either it would write 0:0.
    /// </summary>
    public void ShowScore()
    {
        Score?.SetUserScore(UserScore);
        Score?.SetOpponentScore(OpponentScore);
    }

    /// <summary>
    /// Without an opponent the avatar keeps its present picture, and a missing match id is passed
    /// on as the empty Guid.
    /// </summary>
    public void SetRandomOpponentAvatar(PlayerInfoDto? opponent, Platform.Shared.Contracts.Dtos.Match.MatchId? matchId, bool showRobot)
    {
        if (opponent != null && OpponentAvatar != null)
        {
            Backgammon.Client.Match.Hud.DefaultAvatarSetterExtensions.SetAvatar(OpponentAvatar, opponent, matchId?.Id ?? Guid.Empty, showRobot);
        }
    }

    public void HideLine() => Line?.SetActive(false);

    /// <summary>
    /// The shadow is a second label behind the same name, so both must be given the same text or
    /// they would differ on screen.
    /// </summary>
    private static void SetBoth(Label? text, Label? shadow, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }

        if (shadow != null)
        {
            shadow.Text = value;
        }
    }
}

/// <summary>The tournament's wins and losses as two rows of markers.</summary>
public sealed class TournamentProgressWidget : BaseWidget
{
    public CounterProgressWidget? VictoriesCounter { get; set; }

    public CounterProgressWidget? DefeatsCounter { get; set; }

    public GameObject? VictoriesContainer { get; set; }

    public GameObject? DefeatsContainer { get; set; }

    public bool IsUserWinner { get; private set; }

    public bool IsTournamentFinished { get; private set; }

    /// <summary>
    /// While the tournament is running neither container is touched. Once it is finished just one
    /// row stays: the victories for a winner, the defeats for a loser.
    /// </summary>
    public void ApplyParameters(bool isUserWinner, bool isTournamentFinished)
    {
        IsUserWinner = isUserWinner;
        IsTournamentFinished = isTournamentFinished;
        if (isTournamentFinished)
        {
            VictoriesContainer?.SetActive(isUserWinner);
            DefeatsContainer?.SetActive(!isUserWinner);
        }
    }
}

/// <summary>How long until the games of a tournament come back: hours and minutes, each with its own text.</summary>
public sealed class GamesOverWidget : BaseWidget
{
    /// <summary>
    /// Passed to the localization service together with the number, as the name of the value to put
    /// into the text.
    /// </summary>
    public const string Count = "COUNT";

    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    public Label? HoursText { get; set; }

    public string HoursKey { get; set; } = "match_result_games_over_hours";

    public Label? MinutesText { get; set; }

    public string MinutesKey { get; set; } = "match_result_games_over_minutes";

    public RectTransform? TimeLayout { get; set; }

    public GameObject? HoursObject { get; set; }

    public GameObject? MinutesObject { get; set; }

    public void SetHours(string text) => Localize(HoursText, HoursKey, text);

    public void SetMinutes(string text) => Localize(MinutesText, MinutesKey, text);

    public void HideHours() => HoursObject?.SetActive(false);

    public void HideMinutes() => MinutesObject?.SetActive(false);

    /// <summary>
    /// Call it after the texts are set or a unit is hidden, since those methods don't rebuild the
    /// layout themselves.
    /// </summary>
    public void UpdateTimeLayout()
    {
        if (TimeLayout != null)
        {
            UISystem.RebuildLayout(TimeLayout);
        }
    }

    private void Localize(Label? label, string key, string value)
    {
        if (label != null)
        {
            // Falls back to the bare value, not the key, so without localization the label still
            // shows the number.
            label.Text = _localization?.Get(key, Count, value) ?? value;
        }
    }
}

/// <summary>
/// Shows a text that its caller has already composed and localized; an absent label makes the call
/// do nothing.
/// </summary>
public sealed class PlayedGamesWidget : BaseWidget
{
    public Label? Text { get; set; }

    public void SetText(string text)
    {
        if (Text != null)
        {
            Text.Text = text;
        }
    }
}

/// <summary>
/// Writes one ready-made text into several labels, so they can't fall out of step; showing the
/// widget is a separate call.
/// </summary>
public sealed class TournamentFinishedWidget : BaseWidget
{
    public List<Label> Texts { get; } = new();

    public void SetText(string text)
    {
        foreach (var label in Texts)
        {
            label.Text = text;
        }
    }
}

/// <summary>
/// None stands for a slot that is still open, for which ProgressItem shows neither of its state
/// objects.
/// </summary>
public enum ProgressStage
{
    None = 0,
    Completed = 1,
    Failed = 2,
}

/// <summary>One session slot: won, lost, or still open.</summary>
public sealed class ProgressItem : Widget
{
    public GameObject? CompletedState { get; set; }

    public GameObject? FailedState { get; set; }

    public ProgressStage Stage { get; private set; }

    /// <summary>
    /// Sets both objects on each call, so a slot can change from one stage to another and never
    /// shows both.
    /// </summary>
    public void ShowStage(ProgressStage stage)
    {
        Stage = stage;
        CompletedState?.SetActive(stage == ProgressStage.Completed);
        FailedState?.SetActive(stage == ProgressStage.Failed);
    }
}

/// <summary>The wins of a table-challenge session as slots, and the challenge score as a bar.</summary>
public sealed class TableChallengeProgressWidget : BaseWidget
{
    /// <summary>Makes one slot under the root.</summary>
    public Func<Transform, ProgressItem>? ItemTemplate { get; set; }

    /// <summary>
    /// When it is null the slots are placed under the widget's own transform.
    /// </summary>
    public Transform? ItemsRoot { get; set; }

    public RectTransform? Rect { get; set; }

    public ProgressBarWidget? ScoreProgressBar { get; set; }

    public List<ProgressItem> Items { get; } = new();

    /// <summary>
    /// Adds max new slots and keeps those from earlier calls, so it is meant to run once per
    /// window. Without a template nothing is added.
    /// </summary>
    public void ShowProgress(uint current, uint max, bool userLost)
    {
        if (ItemTemplate == null)
        {
            return;
        }

        for (uint i = 1; i <= max; i++)
        {
            var item = ItemTemplate(ItemsRoot ?? Transform);
            item.GameObject.SetActive(true);
            // With 2 wins of 4, slots 1 and 2 are completed; slots 3 and 4 are failed if the user
            // lost and open if not. Counting from 1 lets the slot number be compared directly with
            // the wins.
            item.ShowStage(i <= current ? ProgressStage.Completed : userLost ? ProgressStage.Failed : ProgressStage.None);
            Items.Add(item);
        }
    }

    public void ShowScoreProgress(uint score, uint max)
    {
        if (ScoreProgressBar == null)
        {
            return;
        }

        ScoreProgressBar.GameObject.SetActive(true);
        // The limits are applied before the casts, so a score of 3,000,000,000 becomes
        // 2,147,483,647 and not a negative number.
        ScoreProgressBar.Initialize(0, (int)Math.Min(max, int.MaxValue), (int)Math.Min(score, int.MaxValue));
    }

    public void RebuildLayout()
    {
        if (Rect != null)
        {
            UISystem.RebuildLayout(Rect);
        }
    }
}

/// <summary>The prizes of a won table challenge: one picture per reward item, then the table's cup.</summary>
public sealed class TableChallengeRewardWidget : BaseWidget
{
    /// <summary>
    /// Without this service the reward pictures are still added, but keep the look the template
    /// gave them.
    /// </summary>
    [Inject(Optional = true)] private Backgammon.Client.Framework.Views.IViewSprites? _sprites = null;
    [Inject(Optional = true)] private Backgammon.Client.Framework.Services.Sprites.ITableChallengeCupSpriteService? _cups = null;

    public RectTransform? Rect { get; set; }

    /// <summary>Makes one picture under the root.</summary>
    public Func<Transform, Image>? ItemTemplate { get; set; }

    public Transform? ItemsRoot { get; set; }

    public List<Image> Items { get; } = new();

    /// <summary>
    /// Builds the id that must exist among the sprites: kind "coins" and value "500" give
    /// "coins_500_popup_icon".
    /// </summary>
    public static string ItemSpriteId(string kind, string value) => kind + "_" + value + "_popup_icon";

    /// <summary>
    /// Turns the widget on even when there are no reward items, since the cup alone may still be
    /// shown. Pictures are added to those from earlier calls.
    /// </summary>
    public void ShowReward(IDictionary<string, string>? rewardItems, string tableId)
    {
        SetVisibility(true);
        if (rewardItems != null)
        {
            foreach (var (kind, value) in rewardItems)
            {
                var image = Add();
                if (image != null)
                {
                    _sprites?.SetSprite(image, ItemSpriteId(kind, value), image.GameObject);
                }
            }
        }

        // The sprite is looked up first and Add runs only if one was found, so a table without a
        // cup doesn't leave an empty picture in the row.
        if (_cups?.GetSprite(tableId) is { HasValue: true } cup && Add() is { } cupImage)
        {
            cupImage.Sprite = cup.Value;
        }
    }

    public void RebuildLayout()
    {
        if (Rect != null)
        {
            UISystem.RebuildLayout(Rect);
        }
    }

    /// <summary>
    /// Creates, activates and records one picture; null means there is no template, and callers
    /// then skip that prize.
    /// </summary>
    private Image? Add()
    {
        if (ItemTemplate == null)
        {
            return null;
        }

        var image = ItemTemplate(ItemsRoot ?? Transform);
        image.GameObject.SetActive(true);
        Items.Add(image);
        return image;
    }
}

/// <summary>The next button: a title alone, or a title with the price of the next match.</summary>
public sealed class ContinueWithPriceButtonWidget : BaseWidget
{
    /// <summary>
    /// Each key is also the title shown when localization gives no text.
    /// </summary>
    public const string ContinueKey = "match_result_next";
    public const string PlayAgainKey = "match_result_play_again";

    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    public Label? PriceText { get; set; }

    public UIButton? Button { get; set; }

    public List<Label> SingleTitleTexts { get; } = new();

    public List<Label> TitleWithPriceTexts { get; } = new();

    public GameObject? SingleTitleGroup { get; set; }

    public GameObject? TitleWithPriceGroup { get; set; }

    public string Title { get; private set; } = string.Empty;

    public string Price { get; private set; } = string.Empty;

    /// <summary>
    /// Sets the starting look, with no price and the continue title, so a title set before
    /// registration is overwritten here.
    /// </summary>
    public override void OnRegister()
    {
        base.OnRegister();
        SingleTitleGroup?.SetActive(true);
        TitleWithPriceGroup?.SetActive(false);
        SetContinueTitle();
    }

    public void SetContinueTitle() => SetTitle(_localization?.Get(ContinueKey) ?? ContinueKey);

    public void SetPlayAgainTitle() => SetTitle(_localization?.Get(PlayAgainKey) ?? PlayAgainKey);

    /// <summary>
    /// Writes to the labels of both groups, also the hidden one, so SetPrice can swap the groups
    /// without copying the title.
    /// </summary>
    public void SetTitle(string text)
    {
        Title = text;
        foreach (var label in SingleTitleTexts.Concat(TitleWithPriceTexts))
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// The text decides the layout: "100" shows the title with a price, while null or an empty
    /// string returns to the title alone.
    /// </summary>
    public void SetPrice(string text)
    {
        Price = text ?? string.Empty;
        if (PriceText != null)
        {
            PriceText.Text = Price;
        }

        SingleTitleGroup?.SetActive(Price.Length == 0);
        TitleWithPriceGroup?.SetActive(Price.Length > 0);
    }

    /// <summary>Adds a click action; actions added before stay.</summary>
    public void SetAction(Action? action)
    {
        // A null action is accepted: the click is still mapped, with its sound and animation, but
        // triggers nothing further.
        Button?.Map(() => action?.Invoke()).WithSound().WithAnimation();
    }

    public void SetInteractable(bool interactable)
    {
        if (Button != null)
        {
            Button.Interactable = interactable;
        }
    }

    /// <summary>
    /// A missing button reads as not interactable.
    /// </summary>
    public bool Interactable => Button?.Interactable ?? false;
}

/// <summary>The confetti over a won match: an emitter of small coloured quads, made at the scene's root.</summary>
public sealed class MatchResultConfetti : Component
{
    /// <summary>
    /// Kept oldest first: Emit appends and removal keeps the order, and Update relies on this when
    /// it takes the first piece as the oldest.
    /// </summary>
    private readonly List<Piece> _pieces = new();
    /// <summary>
    /// The fixed seed repeats the same sequence of random values for each new emitter.
    /// </summary>
    private readonly Random _random = new(7);
    private bool _emitting;
    /// <summary>
    /// Carries the fraction of a piece left over from one frame to the next, so the rate holds at
    /// any frame rate.
    /// </summary>
    private float _emitted;

    public RectTransform? Area { get; set; }

    /// <summary>Pieces made per second while emitting.</summary>
    public float Rate { get; set; } = 90f;

    /// <summary>Pieces made at once by each play.</summary>
    public int Burst { get; set; } = 40;

    /// <summary>
    /// Age in seconds at which a piece is removed; half of it also limits how long emission goes
    /// on.
    /// </summary>
    public float Lifetime { get; set; } = 2.4f;

    public Func<Transform, int, Image>? PieceTemplate { get; set; }

    /// <summary>
    /// Stays true after emission has ended, until the last piece is gone.
    /// </summary>
    public bool IsPlaying => _emitting || _pieces.Count > 0;

    public int ParticleCount => _pieces.Count;

    /// <summary>
    /// Where new pieces start, in the units of the object they hang from; pieces already flying
    /// aren't moved by a change.
    /// </summary>
    public Vector2 Origin { get; set; }

    /// <summary>
    /// Makes the burst at once and leaves the steady flow to Update. Pieces still in the air from
    /// an earlier play are kept.
    /// </summary>
    public void Play()
    {
        _emitting = true;
        for (var i = 0; i < Burst; i++)
        {
            Emit();
        }
    }

    /// <summary>Stops the emission and clears the pieces at once.</summary>
    public void Stop()
    {
        _emitting = false;
        foreach (var piece in _pieces)
        {
            // An image may already have been destroyed from outside, for instance together with
            // its parent, so only living ones are destroyed.
            if (!piece.Image.IsDestroyed)
            {
                piece.Image.GameObject.Destroy();
            }
        }

        _pieces.Clear();
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (_emitting)
        {
            // At a rate of 90 and a frame of 0.02 s this adds 1.8: one piece is made and 0.8
            // stays, then the next frame reaches 2.6 and makes two.
            _emitted += Rate * dt;
            while (_emitted >= 1f)
            {
                _emitted -= 1f;
                Emit();
            }

            // Emission ends by the age of the oldest piece: with a lifetime of 2.4 that is after
            // 1.2 s, or about 108 pieces on top of the burst when starting from empty.
            if (_pieces.Count > 0 && _pieces[0].Age > Lifetime * 0.5f)
            {
                _emitting = false;
            }
        }

        // Runs backwards so that RemoveAt shifts only entries already handled and no piece is
        // skipped.
        for (var i = _pieces.Count - 1; i >= 0; i--)
        {
            var p = _pieces[i];
            p.Age += dt;
            if (p.Age >= Lifetime || p.Image.IsDestroyed)
            {
                if (!p.Image.IsDestroyed)
                {
                    p.Image.GameObject.Destroy();
                }

                _pieces.RemoveAt(i);
                continue;
            }

            // Gravity pulls first, then drag shrinks the speed, by a factor of 0.982 for a 0.02 s
            // frame, and the new velocity moves the piece. Scaling by dt keeps the flight similar
            // at different frame rates.
            p.Velocity += new Vector2(0, -900f) * dt;
            p.Velocity *= 1f - 0.9f * dt;
            p.Position += p.Velocity * dt;
            var rect = p.Image.RectTransform!;
            rect.AnchoredPosition = p.Position;
            // The angle is computed from the age and not accumulated: a spin of 180 at 0.5 s gives
            // 90 degrees.
            rect.LocalEulerAngles = new Vector3(0, 0, p.Spin * p.Age);
            // Fades over the last half second: with a lifetime of 2.4, the alpha is 1 up to 1.9 s
            // and 0.5 at 2.15 s.
            p.Image.Alpha = Math.Clamp((Lifetime - p.Age) / 0.5f, 0f, 1f);
        }
    }

    /// <summary>
    /// The pieces may hang under Area and not under this object, so they have to be removed
    /// explicitly.
    /// </summary>
    protected override void OnDestroy() => Stop();

    private void Emit()
    {
        if (PieceTemplate == null)
        {
            return;
        }

        // The second argument is a random index from 0 to 5, so the template must handle those six
        // values.
        var image = PieceTemplate(Area ?? Transform, _random.Next(6));
        // Angles from 0 to pi send the pieces upwards or sideways, never down. The 0.8 below
        // narrows the fan: at speed 1000 a piece flies at (800, 0) sideways but (0, 1000) straight
        // up.
        var angle = (float)(_random.NextDouble() * Math.PI);
        var speed = 500f + (float)_random.NextDouble() * 700f;
        var piece = new Piece(image, Origin, new Vector2(MathF.Cos(angle) * speed * 0.8f, MathF.Sin(angle) * speed), (float)(_random.NextDouble() * 720 - 360));
        // Placed right away, since a piece made after this frame's Update would otherwise be seen
        // at the template's position.
        image.RectTransform!.AnchoredPosition = Origin;
        _pieces.Add(piece);
    }

    /// <summary>
    /// Motion state of one flying piece. Being a class matters: Update changes the object it takes
    /// from the list, whereas a struct would only change a copy.
    /// </summary>
    private sealed class Piece(Image image, Vector2 position, Vector2 velocity, float spin)
    {
        public Image Image { get; } = image;

        public Vector2 Position { get; set; } = position;

        public Vector2 Velocity { get; set; } = velocity;

        public float Spin { get; } = spin;

        public float Age { get; set; }
    }
}

/// <summary>
/// The confetti of a victory. The pieces fly from the image's place; every <see cref="CreateDelay"/> seconds the
/// image moves to another of the points (with one point it stays there, with none it stays where it stands) and the
/// confetti plays again.
/// </summary>
public sealed class ConfettiWidget : BaseWidget
{
    private readonly Random _random = new(11);
    /// <summary>
    /// Set and cleared together with _confetti; IsReady tests this object to learn whether the
    /// emitter still exists.
    /// </summary>
    private GameObject? _instance;
    private MatchResultConfetti? _confetti;
    /// <summary>
    /// Non-null while the replay loop runs, which keeps Play from starting a second one.
    /// </summary>
    private Engine.Core.Routines.RoutineHandle? _loop;

    /// <summary>Makes the confetti's object tree at the scene's root.</summary>
    public Func<World, MatchResultConfetti>? ConfettiTemplate { get; set; }

    public Image? Image { get; set; }

    public RectTransform? ImageRect { get; set; }

    public float CreateDelay { get; set; } = 1.6f;

    public List<RectTransform> ConfettiPoints { get; } = new();

    public RectTransform? LastPoint { get; private set; }

    public MatchResultConfetti? Confetti => _confetti;

    /// <summary>
    /// Checks for destruction as well as null, because the confetti sits at the scene's root and
    /// can be destroyed apart from this widget.
    /// </summary>
    public bool IsReady() => _instance != null && !_instance.IsDestroyed;

    /// <summary>
    /// Does nothing while a living confetti exists, so repeated calls don't stack emitters; after
    /// it is destroyed a new one can be made.
    /// </summary>
    public void CreateConfetti()
    {
        if (ConfettiTemplate == null || IsReady())
        {
            return;
        }

        _confetti = ConfettiTemplate(World);
        _instance = _confetti.GameObject;
    }

    /// <summary>
    /// Builds a full burst and destroys it within the same call, so the creation path has run once
    /// and no piece is left. It also clears pieces already flying, so use it before Play.
    /// </summary>
    public void PrewarmConfetti()
    {
        if (_confetti == null)
        {
            return;
        }

        _confetti.Play();
        _confetti.Stop();
    }

    public void Show()
    {
        if (IsReady() && Image != null)
        {
            Image.Alpha = 1f;
        }
    }

    /// <summary>
    /// Changes only the image's alpha; the object stays active and the emitter isn't stopped.
    /// </summary>
    public void Hide()
    {
        if (Image != null)
        {
            Image.Alpha = 0f;
        }
    }

    /// <summary>
    /// Plays once where the image stands now, then leaves the repeats to the loop. Another call
    /// plays again at once but keeps the existing loop and its timing.
    /// </summary>
    public void Play()
    {
        if (!IsReady())
        {
            return;
        }

        PlayAtImage();
        if (_loop == null)
        {
            _loop = StartRoutine(CreationLoop());
        }
    }

    public void DestroyConfetti()
    {
        if (Image != null && !Image.IsDestroyed)
        {
            Image.GameObject.SetActive(false);
        }

        // The loop is stopped before the confetti goes, and its handle is cleared so that a later
        // Play can start afresh.
        if (_loop != null)
        {
            StopRoutine(_loop);
            _loop = null;
        }

        if (_instance != null && !_instance.IsDestroyed)
        {
            _instance.Destroy();
        }

        _instance = null;
        _confetti = null;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The emitter lives at the scene's root, so it wouldn't disappear with this widget on its
        // own.
        DestroyConfetti();
    }

    /// <summary>The next point: any other than the last one used; the only one when there is one; none without points.</summary>
    public RectTransform? PickPoint()
    {
        if (ConfettiPoints.Count == 0)
        {
            return null;
        }

        if (ConfettiPoints.Count == 1)
        {
            return ConfettiPoints[0];
        }

        // With points A, B and C and B used last, the choice is between A and C; before the first
        // move LastPoint is null and any point may come. The list needs at least two different
        // points here, or no candidate would remain.
        var candidates = ConfettiPoints.Where(p => !ReferenceEquals(p, LastPoint)).ToList();
        return candidates[_random.Next(candidates.Count)];
    }

    private IEnumerator CreationLoop()
    {
        while (true)
        {
            yield return new Engine.Core.Routines.WaitForSeconds(CreateDelay);
            // The loop ends itself when the confetti is gone, and clears the handle first so that
            // Play can start a new loop for a new confetti.
            if (!IsReady() || _confetti == null || _confetti.IsDestroyed)
            {
                _loop = null;
                yield break;
            }

            var point = PickPoint();
            if (point != null && ImageRect != null)
            {
                // The image moves before PlayAtImage, which reads the image's position to place
                // the new pieces.
                ImageRect.AnchoredPosition = point.AnchoredPosition;
                LastPoint = point;
            }

            PlayAtImage();
        }
    }

    private void PlayAtImage()
    {
        if (_confetti == null)
        {
            return;
        }

        // Without an image rect or an area the origin keeps its last value, and the confetti still
        // plays from there.
        if (ImageRect != null && _confetti.Area != null)
        {
            // The pieces hang from the area's centre: the image's centre in the area's own units.
            var local = _confetti.Area.InverseTransformPoint(new Vector3(ImageRect.WorldRect.Center, 0));
            _confetti.Origin = new Vector2(local.X, local.Y);
        }

        _confetti.Play();
    }
}
