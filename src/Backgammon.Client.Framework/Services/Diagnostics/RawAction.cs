/*
 * The concrete breadcrumb that DiagnosticsService records, adding nothing to its base.
 */
namespace Backgammon.Client.Framework.Services.Diagnostics;

internal sealed record RawAction(string Title, string Contents) : ActionBase(Title, Contents);
