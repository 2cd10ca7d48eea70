namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The clipboard and native sharing that the error report goes to.</summary>
public interface IErrorReportOutlet
{
    void CopyToClipboard(string text);

    void Share(string subject, string message, string attachmentPath);
}
