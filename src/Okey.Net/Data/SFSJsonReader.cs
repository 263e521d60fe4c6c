/*
 * Turns JSON text into the typed containers in one recursive descent. ReadObject and ReadArray
 * parse the whole text into a JsonDocument, check the kind of the root, then pass it to ToObject
 * or ToArray. Those convert each child through ToValue, which calls back into them for nested
 * containers. The depth limit in Options applies while parsing, so the recursion is already
 * bounded when it starts.
 */
using System.Text;
using System.Text.Json;
using Okey.Net.Protocol;

namespace Okey.Net.Data;

/// <summary>Builds objects and arrays from JSON text, inferring wire types from JSON values.</summary>
internal static class SFSJsonReader
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = WireLimits.MaxDepth };

    public static SFSObject ReadObject(string json)
    {
        using var document = JsonDocument.Parse(json, Options);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The JSON root is not an object.");
        }

        return ToObject(document.RootElement);
    }

    public static SFSArray ReadArray(string json)
    {
        using var document = JsonDocument.Parse(json, Options);
        if (document.RootElement.ValueKind != JsonValueKind.Array)
        {
            throw new JsonException("The JSON root is not an array.");
        }

        return ToArray(document.RootElement);
    }

    private static SFSObject ToObject(JsonElement element)
    {
        var result = new SFSObject();
        foreach (var property in element.EnumerateObject())
        {
            // Put replaces the value of a repeated name in place: {"a":1,"b":2,"a":3} gives a=3,
            // b=2, with a still first.
            result.Put(property.Name, ToValue(property.Value));
        }

        return result;
    }

    private static SFSArray ToArray(JsonElement element)
    {
        var result = new SFSArray();
        foreach (var item in element.EnumerateArray())
        {
            result.Add(ToValue(item));
        }

        return result;
    }

    private static SFSDataWrapper ToValue(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                return SFSDataWrapper.FromReference(SFSDataType.SFSObject, ToObject(element));
            case JsonValueKind.Array:
                return SFSDataWrapper.FromReference(SFSDataType.SFSArray, ToArray(element));
            case JsonValueKind.True:
                return SFSDataWrapper.FromBool(true);
            case JsonValueKind.False:
                return SFSDataWrapper.FromBool(false);
            case JsonValueKind.Number:
                // The narrowest fit wins: 5 becomes Int, 3000000000 becomes Long, 1.5 becomes
                // Double. An integer beyond the Int64 range also ends up as Double and can lose
                // digits.
                if (element.TryGetInt32(out var i))
                {
                    return SFSDataWrapper.FromInt(i);
                }

                return element.TryGetInt64(out var l) ? SFSDataWrapper.FromLong(l) : SFSDataWrapper.FromDouble(element.GetDouble());
            case JsonValueKind.String:
                var text = element.GetString()!;
                // The limit counts UTF-8 bytes, not characters, so "é" counts as 2.
                var type = Encoding.UTF8.GetByteCount(text) > WireLimits.MaxShortLength ? SFSDataType.Text : SFSDataType.UtfString;
                return SFSDataWrapper.FromReference(type, text);
            default:
                return SFSDataWrapper.Null;
        }
    }
}
