using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Framework.Services.Themes;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Services.Container;
using Engine.Core.Objects;

namespace Backgammon.Client.Meta.Common;

/// <summary>The snow over the board while the New-Year theme is on; the snow dust only above the lowest quality. Read once, at start.</summary>
internal sealed class BoardSnowPrecipitation : InjectableComponent
{
    [Inject] private IHappyNewYearThemeService _theme = null!;
    [Inject] private IQualityService _quality = null!;

    public GameObject? Root { get; set; }

    public GameObject? SnowDust { get; set; }

    protected override void Start()
    {
        InjectSelf();
        Root?.SetActive(_theme.IsEnabled);
        SnowDust?.SetActive(_quality.QualityLevel != QualityLevel.Low);
    }
}
