
/*
 * Offers text sharing, with or without an attached file, plus a limited form.
 */
namespace Backgammon.Client.App.Services.Share;

internal interface INativeShareService
{
    void Share(string subject, string text);

    void Share(string subject, string text, string filePath);

    void ShareLimited(string subject, string text);
}
