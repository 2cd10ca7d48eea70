
/*
 * Gives read-only access to the common application settings and the build version settings.
 */
namespace Backgammon.Client.App.Services.Configs;

internal interface IAppConfigsService
{
    AppCommonConfig AppCommonConfig { get; }

    BuildVersionConfig BuildVersionConfig { get; }
}
