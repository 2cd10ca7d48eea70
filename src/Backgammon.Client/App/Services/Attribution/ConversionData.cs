using System.Reflection;
using System.Text;
using Backgammon.Client.App.Services.DeepLinks;

namespace Backgammon.Client.App.Services.Attribution;

/// <summary>The attribution fields that become analytics user properties on the first launch.</summary>
internal sealed class ConversionData
{
    // The attribution data's own key names: reflection turns them into user property names.
#pragma warning disable IDE1006
    public string? media_source;
    public bool is_first_launch;
    public string? af_status;
    public string? campaign;
    public string? orig_cost;
    public string? cost_cents_USD;
#pragma warning restore IDE1006

    public string? MediaSource => media_source;

    public bool IsFirstLaunch => is_first_launch;

    public string? AFStatus => af_status;

    public string? Campaign => campaign;

    public string? OrigCost => orig_cost;

    public string? CostCentsUSD => cost_cents_USD;

    /// <summary>Reads the fields by name from a JSON object; values of other kinds than expected are left out.</summary>
    public static ConversionData? Read(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }

        var data = AttributionJson.ReadObject(json);
        string? Text(string key) => data.TryGetValue(key, out var v) && v != null && v is not bool ? Convert.ToString(v, CultureInfo.InvariantCulture) : null;
        var firstLaunch = data.TryGetValue("is_first_launch", out var f) && (f is bool b ? b : bool.TryParse(f as string, out var p) && p);
        return new ConversionData
        {
            media_source = Text("media_source"),
            is_first_launch = firstLaunch,
            af_status = Text("af_status"),
            campaign = Text("campaign"),
            orig_cost = Text("orig_cost"),
            cost_cents_USD = Text("cost_cents_USD"),
        };
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var field in typeof(ConversionData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", field.Name, field.GetValue(this)));
        }

        return text.ToString();
    }
}
