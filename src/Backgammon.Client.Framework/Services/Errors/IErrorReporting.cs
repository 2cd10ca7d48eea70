/*
 * Takes an error's title and body to be shared as a report.
 */
namespace Backgammon.Client.Framework.Services.Errors;

public interface IErrorReporting
{
    void Report(string title, string body);
}
