namespace Backgammon.Client.Framework.Services.Themes;

/// <summary>Whether the New-Year decorations show.</summary>
public interface IHappyNewYearThemeService
{
    bool IsEnabled { get; }
}
