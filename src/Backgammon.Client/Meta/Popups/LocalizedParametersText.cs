using Backgammon.Client.Framework.Services.Localization;
using Engine.Core.Objects;
using Engine.Core.UI;


namespace Backgammon.Client.Meta.Popups;

/// <summary>A label whose text is a key of the template with named parameters set from code; each change localises it again.</summary>
public sealed class LocalizedParametersText : Component
{
    private readonly Dictionary<string, object> _parameters = new(StringComparer.Ordinal);

    public string Key { get; set; } = string.Empty;

    public Label? Label { get; set; }

    public IReadOnlyDictionary<string, object> Parameters => _parameters;

    public void SetParameter(string name, string value)
    {
        _parameters[name] = value;
        Localize();
    }

    public void Localize()
    {
        var label = Label ?? GetComponent<Label>();
        var service = LocalizationProvider.Current;
        if (label != null && service != null)
        {
            label.Text = service.Get(Key, new Dictionary<string, object>(_parameters, StringComparer.Ordinal));
        }
    }
}
