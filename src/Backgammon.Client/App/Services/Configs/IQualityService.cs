
/*
 * Exposes the quality level that Initialize decides; QualityService reports Low until then.
 */
namespace Backgammon.Client.App.Services.Configs;

internal interface IQualityService
{
    QualityLevel QualityLevel { get; }

    void Initialize();
}
