using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Services.Localization;

/// <summary>Fills a label of a view template from a key set in the template.</summary>
public sealed class LocalizeText : Component
{
    public string Key { get; set; } = string.Empty;

    public bool UpperCase { get; set; }

    public void Execute()
    {
        var label = GetComponent<Label>();
        if (label == null)
        {
            FLog.Warning("No " + nameof(Label) + " component found on " + Name + " for localization");
            return;
        }

        var service = LocalizationProvider.Current;
        if (service == null)
        {
            FLog.Warning("No translation found on " + Name + " for the key " + Key);
            return;
        }

        // Keys are lower-case ASCII; the invariant culture keeps "I" from turning into a dotless i.
        var translation = service.Get(Key.ToLowerInvariant());
        if (UpperCase)
        {
            translation = translation.ToUpper(CultureInfo.CurrentCulture);
        }

        label.Text = translation;
    }

    protected override void Start() => Execute();
}
