namespace Backgammon.Client.Framework.Services.Diagnostics;

public sealed record RawAction(string Title, string Contents) : ActionBase(Title, Contents);
