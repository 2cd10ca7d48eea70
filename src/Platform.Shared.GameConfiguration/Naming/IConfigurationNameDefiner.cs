
namespace Platform.Shared.GameConfiguration.Naming;

public interface IConfigurationNameDefiner
{
    /// <summary>The name of the section that holds a configuration type.</summary>
    string Define(Type configurationType);
}
