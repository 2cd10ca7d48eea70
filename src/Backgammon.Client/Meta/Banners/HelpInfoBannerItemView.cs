using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Routines;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Banners;

/// <summary>A help tip that cross-fades to another one every <see cref="ChangeInterval"/> seconds while the view is enabled.</summary>
internal sealed class HelpInfoBannerItemView : ItemViewBase
{
    public const string TipKeyPrefix = "help_message_";

    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    private RoutineHandle? _routine;
    private WaitForSeconds? _pause;
    private string[] _tipKeys = [];

    public Label? Text { get; set; }

    public float ChangeInterval { get; set; } = 5f;

    public float FadeTime { get; set; } = 1f;

    public int InfoTextMaxIndex { get; set; } = 1;

    public Color TextColor { get; set; } = Color.White;

    public int LastShown { get; private set; }

    /// <summary>The draws of the tips (seeded in tests).</summary>
    public Random Random { get; set; } = new();

    /// <summary>A tip other than the last one when there is a choice; the first tip when the drawn one has no text.</summary>
    public void GenerateInfoText()
    {
        EnsureInjected();
        var number = LoaderScreenMediator.GetRandomNumber(Random, 1, InfoTextMaxIndex + 1, LastShown);
        if (_localization != null && !_localization.Has(TipKey(number)))
        {
            number = 1;
        }

        LastShown = number;
        if (Text != null)
        {
            var key = TipKey(number);
            Text.Text = _localization?.Get(key) ?? key;
        }
    }

    /// <summary>The key of a tip, made once for each number.</summary>
    private string TipKey(int number)
    {
        if (number >= _tipKeys.Length) Array.Resize(ref _tipKeys, number + 1);
        return _tipKeys[number] ??= TipKeyPrefix + number.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _routine = StartRoutine(InfoTextRoutine());
    }

    protected override void OnDisable()
    {
        if (_routine != null)
        {
            StopRoutine(_routine);
            _routine = null;
        }

        base.OnDisable();
    }

    public IEnumerator InfoTextRoutine()
    {
        GenerateInfoText();
        SetAlpha(TextColor.A);
        yield return Pause();
        while (true)
        {
            // Out, the next tip, in: the fades step inline, so that a cycle makes nothing new but its text.
            for (var progress = StartFade(fadeIn: false); progress < 1f; progress = StepFade(progress, fadeIn: false))
            {
                yield return null;
            }

            GenerateInfoText();
            for (var progress = StartFade(fadeIn: true); progress < 1f; progress = StepFade(progress, fadeIn: true))
            {
                yield return null;
            }

            yield return Pause();
        }
    }

    /// <summary>The wait between tips, made again only when the interval changes.</summary>
    private WaitForSeconds Pause()
    {
        if (_pause == null || _pause.Seconds != ChangeInterval)
        {
            _pause = new WaitForSeconds(ChangeInterval);
        }

        return _pause;
    }

    private float StartFade(bool fadeIn)
    {
        SetAlpha(fadeIn ? 0f : 1f);
        return 0f;
    }

    private float StepFade(float progress, bool fadeIn)
    {
        progress = MathF.Min(1f, progress + World.Time.DeltaTime / MathF.Max(FadeTime, 0.0001f));
        SetAlpha(fadeIn ? progress : 1f - progress);
        return progress;
    }

    private void SetAlpha(float alpha)
    {
        if (Text != null)
        {
            Text.Color = TextColor with { A = alpha };
        }
    }
}
