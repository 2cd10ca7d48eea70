using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

/// <summary>A fixed text of a template by its localisation key, looked up when the object starts.</summary>
internal sealed class LocalizedLabel : Component
{
    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    public string Key { get; set; } = string.Empty;

    protected override void Start()
    {
        this.TryInjectFromScene();
        var label = GameObject.GetComponent<Label>();
        if (label != null && _localization != null)
        {
            label.Text = _localization.Get(Key);
        }
    }
}
