
namespace Backgammon.Client.App.Services.Haptics;

/// <summary>The feedback kinds of the haptics layer.</summary>
internal enum HapticFeedback
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}
