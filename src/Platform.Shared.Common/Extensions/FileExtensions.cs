using System.Web;

namespace Platform.Shared.Common.Extensions;

public static class FileInfoExtensions
{
    public static IEnumerable<string> ReadAllLines(this FileInfo file) => File.ReadAllLines(file.FullName);
}

public static class DirectoryInfoExtensions
{
    /// <summary>Deletes the directory's files, then its subdirectories with their contents; the directory stays.</summary>
    public static void EnsureEmpty(this DirectoryInfo directory)
    {
        foreach (var file in directory.EnumerateFiles())
        {
            file.Delete();
        }

        foreach (var subdirectory in directory.EnumerateDirectories())
        {
            subdirectory.Delete(recursive: true);
        }
    }
}

public static class HttpClientExtensions
{
    /// <summary>Merges the parameters into the URL's query; a parameter replaces every earlier value of its name.</summary>
    public static Uri ApplyUriParameters<TValue>(this string baseUrl, IEnumerable<KeyValuePair<string, TValue>> parameters)
    {
        var builder = new UriBuilder(baseUrl);
        var query = HttpUtility.ParseQueryString(builder.Query);
        foreach (var parameter in parameters)
        {
            if (parameter.Value is null)
            {
                #pragma warning disable CA2201 // these helpers fail with a null-reference error, as their callers expect
                throw new NullReferenceException($"The value of the query parameter '{parameter.Key}' is null.");
                #pragma warning restore CA2201
            }

            query[parameter.Key] = parameter.Value.ToString();
        }

        builder.Query = query.ToString();
        return builder.Uri;
    }

    public static Task<HttpResponseMessage> GetAsync<TValue>(
        this HttpClient httpClient, string baseUrl, IEnumerable<KeyValuePair<string, TValue>> parameters) =>
        httpClient.GetAsync(baseUrl.ApplyUriParameters(parameters));
}
