using System.Text.Json.Serialization;

namespace Okey.Benchmarks.Net;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(TableReply))]
internal sealed partial class TableReplyJsonContext : JsonSerializerContext;
