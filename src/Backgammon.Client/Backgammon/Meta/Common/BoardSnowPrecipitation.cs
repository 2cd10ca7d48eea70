using Engine.Core.Objects;
using Framework.App.Services.Configs;
using Framework.Meta.Services.Common;
using Framework.App.Services.Container;
using Platform.Components.UI;

namespace Backgammon.Meta.Common;

/// <summary>The snow over the board while the New-Year theme is on; the snow dust only above the lowest quality. Read once, at start.</summary>
public sealed class BoardSnowPrecipitation : InjectableComponent
{
    [Inject] private IHappyNewYearThemeService theme = null!;
    [Inject] private IQualityService quality = null!;

    public GameObject? Root { get; set; }

    public GameObject? SnowDust { get; set; }

    protected override void Start()
    {
        InjectSelf();
        Root?.SetActive(theme.IsEnabled);
        SnowDust?.SetActive(quality.QualityLevel != QualityLevel.Low);
    }
}
