using System.Text.Json.Serialization;

namespace Okey.Framework.Settings;

/// <summary>The serializer for the protected store's map, made at build time.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class ProtectedSettingsJson : JsonSerializerContext;
