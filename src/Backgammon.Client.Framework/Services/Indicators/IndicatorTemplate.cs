namespace Backgammon.Client.Framework.Services.Indicators;

/// <summary>An indicator template: the engine template's name and the indicator class its root carries.</summary>
public sealed record IndicatorTemplate(string TemplateName, Type IndicatorType);
