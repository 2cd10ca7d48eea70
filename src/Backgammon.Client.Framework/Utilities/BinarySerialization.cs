using System.Text;
using Newtonsoft.Json;

namespace Backgammon.Client.Framework.Utilities;

/// <summary>
/// Objects to bytes and back, as UTF-8 JSON with type names read through the allow-list binder (the
/// platform's binary object formatter is unsafe on untrusted bytes and is not used).
/// </summary>
internal static class BinarySerialization
{
    public static byte[] ObjectToByteArray(object obj) =>
        Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(obj, typeof(object), JsonSerialization.SettingsNameHandling));

    public static object? ByteArrayToObject(byte[] arrBytes) =>
        JsonConvert.DeserializeObject(Encoding.UTF8.GetString(arrBytes), JsonSerialization.SettingsNameHandling);
}
