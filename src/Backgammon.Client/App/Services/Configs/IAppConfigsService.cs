
namespace Backgammon.Client.App.Services.Configs;

#pragma warning disable IDE1006 // the manifest's own field names
#pragma warning restore IDE1006
#pragma warning disable IDE1006
#pragma warning restore IDE1006

internal interface IAppConfigsService
{
    AppCommonConfig AppCommonConfig { get; }

    BuildVersionConfig BuildVersionConfig { get; }
}
