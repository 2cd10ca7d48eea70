
namespace Platform.Shared.GameConfiguration.Naming;

/// <summary>
/// A section is named after its type's simple name. A generic wrapper is named after its first type
/// argument whose name ends with "Configuration", so a provider of a configuration finds the
/// configuration's own section.
/// </summary>
public sealed class ConfigurationNameDefiner : IConfigurationNameDefiner
{
    private const string ConfigurationSuffix = "Configuration";

    public string Define(Type configurationType)
    {
        ArgumentNullException.ThrowIfNull(configurationType);

        if (configurationType.IsGenericType)
        {
            var argument = configurationType.GetGenericArguments()
                .FirstOrDefault(a => a.Name.EndsWith(ConfigurationSuffix, StringComparison.Ordinal));
            if (argument != null)
            {
                return argument.Name;
            }
        }

        return configurationType.Name;
    }
}
