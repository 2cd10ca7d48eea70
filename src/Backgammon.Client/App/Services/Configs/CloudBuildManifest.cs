
/*
 * Carries build metadata as plain strings within BuildVersionConfig. Property names match the
 * manifest's JSON fields, so renaming one changes what is read, and a field absent from the JSON
 * stays an empty string.
 */
namespace Backgammon.Client.App.Services.Configs;

public sealed class CloudBuildManifest
{
#pragma warning disable IDE1006 // the manifest's own field names
    public string scmCommitId { get; set; } = string.Empty;
    public string scmBranch { get; set; } = string.Empty;
    public string buildNumber { get; set; } = string.Empty;
    public string buildStartTime { get; set; } = string.Empty;
    public string projectId { get; set; } = string.Empty;
    public string bundleId { get; set; } = string.Empty;
    public string engineVersion { get; set; } = string.Empty;
    public string xcodeVersion { get; set; } = string.Empty;
    public string cloudBuildTargetName { get; set; } = string.Empty;
#pragma warning restore IDE1006
}

