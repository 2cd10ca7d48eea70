/*
 * One kept breadcrumb, which the short report prints as "title:contents".
 */
namespace Backgammon.Client.Framework.Services.Diagnostics;

public abstract record ActionBase(string Title, string Contents);
