/*
 * Renders containers as text in two forms: an indented dump that shows the type of each value, and
 * JSON produced by Utf8JsonWriter. In both, the object and array methods pass each child to a
 * value method, which sends nested containers back one level deeper. The depth limit is the same
 * for both, but the dump prints a placeholder and goes on, while JSON output throws. Hidden keys
 * apply to the dump alone; JSON contains the full values.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Okey.Net.Data;

/// <summary>Readable dumps and JSON text of objects and arrays.</summary>
internal static class SFSTextWriter
{
    /// <summary>
    /// Depths 0 to 63 are rendered and 64 is refused, which also ends the recursion if a container
    /// holds itself. The JSON writer's own limit is 2 higher: 64 containers plus a plain array in
    /// the innermost make 65 levels, so CheckDepth is what reports excess nesting.
    /// </summary>
    private const int MaxTextDepth = 64;
    private const string Hidden = "***";

    // readable non-ASCII text in logs; the output is never embedded in HTML
    private static readonly JsonWriterOptions JsonOptions = new()
    {
        MaxDepth = MaxTextDepth + 2,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Dump(SFSObject value, IReadOnlySet<string> hiddenKeys)
    {
        var text = new StringBuilder();
        DumpObject(text, value, hiddenKeys, 0);
        return text.ToString();
    }

    public static string Dump(SFSArray value, IReadOnlySet<string> hiddenKeys)
    {
        var text = new StringBuilder();
        DumpArray(text, value, hiddenKeys, 0);
        return text.ToString();
    }

    public static string ToJson(SFSObject value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer must be disposed before the buffer is read, because disposing flushes the
        // last pending bytes into it.
        using (var writer = new Utf8JsonWriter(buffer, JsonOptions))
        {
            WriteObject(writer, value, 0);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static string ToJson(SFSArray value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Same order as for objects: dispose to flush, then read the buffer.
        using (var writer = new Utf8JsonWriter(buffer, JsonOptions))
        {
            WriteArray(writer, value, 0);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void DumpObject(StringBuilder text, SFSObject value, IReadOnlySet<string> hidden, int depth)
    {
        // A dump is cut short here instead of throwing, so the levels above still get printed.
        if (depth >= MaxTextDepth)
        {
            text.Append("{ … }");
            return;
        }

        text.Append('{').Append('\n');
        for (var i = 0; i < value.Size; i++)
        {
            var key = value.KeyAt(i);
            ref readonly var entry = ref value.ValueAt(i);
            Indent(text, depth + 1);
            text.Append('(').Append(TypeName(entry.Type)).Append(") ").Append(key).Append(": ");
            // Tested before DumpValue, so a container under a hidden key is masked as a whole; its
            // key and type name still appear. The set is passed down, so keys in nested objects
            // are checked as well.
            if (hidden.Contains(key))
            {
                text.Append(Hidden);
            }
            else
            {
                DumpValue(text, entry, hidden, depth + 1);
            }

            text.Append('\n');
        }

        Indent(text, depth);
        text.Append('}');
    }

    /// <summary>
    /// Elements have no key, so nothing is masked at this level; the hidden set is only carried on
    /// to objects nested inside.
    /// </summary>
    private static void DumpArray(StringBuilder text, SFSArray value, IReadOnlySet<string> hidden, int depth)
    {
        if (depth >= MaxTextDepth)
        {
            text.Append("[ … ]");
            return;
        }

        text.Append('[').Append('\n');
        for (var i = 0; i < value.Size; i++)
        {
            ref readonly var entry = ref value.ValueAt(i);
            Indent(text, depth + 1);
            text.Append('(').Append(TypeName(entry.Type)).Append(") ");
            // Passes the depth of the element's own line, so a nested container closes its bracket
            // in line with the start of that line.
            DumpValue(text, entry, hidden, depth + 1);
            text.Append('\n');
        }

        Indent(text, depth);
        text.Append(']');
    }

    /// <summary>
    /// The casts rely on Type describing what Reference holds. Reference is not null for these
    /// types, since FromReference turns a null into a Null value.
    /// </summary>
    private static void DumpValue(StringBuilder text, in SFSDataWrapper value, IReadOnlySet<string> hidden, int depth)
    {
        switch (value.Type)
        {
            case SFSDataType.SFSObject:
                DumpObject(text, (SFSObject)value.Reference!, hidden, depth);
                break;
            case SFSDataType.SFSArray:
                DumpArray(text, (SFSArray)value.Reference!, hidden, depth);
                break;
            case SFSDataType.Null:
                text.Append("null");
                break;
            case SFSDataType.Bool:
                text.Append(value.Bits != 0 ? "true" : "false");
                break;
            case SFSDataType.Float:
                text.Append(value.FloatValue.ToString(CultureInfo.InvariantCulture));
                break;
            case SFSDataType.Double:
                text.Append(value.DoubleValue.ToString(CultureInfo.InvariantCulture));
                break;
            case SFSDataType.Byte:
            case SFSDataType.Short:
            case SFSDataType.Int:
            case SFSDataType.Long:
                // The four integer types share this case because the wrapper widens them to long
                // with the sign kept: a short of -5 has Bits of -5.
                text.Append(value.Bits.ToString(CultureInfo.InvariantCulture));
                break;
            case SFSDataType.UtfString:
            case SFSDataType.Text:
                text.Append((string)value.Reference!);
                break;
            case SFSDataType.ByteArray:
                // Two hex digits per byte, so the bytes 1 and 255 print as 0x01FF and an empty
                // array as 0x.
                text.Append("0x").Append(Convert.ToHexString((byte[])value.Reference!));
                break;
            default:
                // The remaining typed arrays, such as int[] or string[], are handled through their
                // common base type.
                DumpPlainArray(text, (Array)value.Reference!);
                break;
        }
    }

    private static void DumpPlainArray(StringBuilder text, Array values)
    {
        text.Append('[');
        var first = true;
        foreach (var item in values)
        {
            if (!first)
            {
                text.Append(", ");
            }

            first = false;
            // Numbers use the invariant culture, so 1.5 keeps its point on any machine and cannot
            // be confused with the comma separator. Strings take the last arm, where a null
            // element adds nothing between the separators.
            text.Append(item switch
            {
                bool b => b ? "true" : "false",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => item?.ToString(),
            });
        }

        text.Append(']');
    }

    /// <summary>
    /// Two spaces per level.
    /// </summary>
    private static void Indent(StringBuilder text, int depth) => text.Append(' ', depth * 2);

    /// <summary>
    /// The last arm covers Class and any code without a name of its own, so a dump does not fail on
    /// an unexpected type.
    /// </summary>
    private static string TypeName(SFSDataType type) => type switch
    {
        SFSDataType.Null => "null",
        SFSDataType.Bool => "bool",
        SFSDataType.Byte => "byte",
        SFSDataType.Short => "short",
        SFSDataType.Int => "int",
        SFSDataType.Long => "long",
        SFSDataType.Float => "float",
        SFSDataType.Double => "double",
        SFSDataType.UtfString => "utf_string",
        SFSDataType.BoolArray => "bool_array",
        SFSDataType.ByteArray => "byte_array",
        SFSDataType.ShortArray => "short_array",
        SFSDataType.IntArray => "int_array",
        SFSDataType.LongArray => "long_array",
        SFSDataType.FloatArray => "float_array",
        SFSDataType.DoubleArray => "double_array",
        SFSDataType.UtfStringArray => "utf_string_array",
        SFSDataType.SFSArray => "sfs_array",
        SFSDataType.SFSObject => "sfs_object",
        SFSDataType.Text => "text",
        _ => "class",
    };

    /// <summary>
    /// Passes its own depth to WriteValue, which adds one only when the value is another container.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter writer, SFSObject value, int depth)
    {
        CheckDepth(depth);
        writer.WriteStartObject();
        for (var i = 0; i < value.Size; i++)
        {
            writer.WritePropertyName(value.KeyAt(i));
            WriteValue(writer, value.ValueAt(i), depth);
        }

        writer.WriteEndObject();
    }

    private static void WriteArray(Utf8JsonWriter writer, SFSArray value, int depth)
    {
        CheckDepth(depth);
        writer.WriteStartArray();
        for (var i = 0; i < value.Size; i++)
        {
            WriteValue(writer, value.ValueAt(i), depth);
        }

        writer.WriteEndArray();
    }

    /// <summary>
    /// Depth counts from 0, so 63 passes and 64 throws. The exception leaves ToJson before any text
    /// is returned, so the caller gets no partial JSON.
    /// </summary>
    private static void CheckDepth(int depth)
    {
        if (depth >= MaxTextDepth)
        {
            throw new InvalidOperationException($"Objects and arrays nest deeper than {MaxTextDepth} levels.");
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, in SFSDataWrapper value, int depth)
    {
        switch (value.Type)
        {
            case SFSDataType.SFSObject:
                WriteObject(writer, (SFSObject)value.Reference!, depth + 1);
                break;
            case SFSDataType.SFSArray:
                WriteArray(writer, (SFSArray)value.Reference!, depth + 1);
                break;
            case SFSDataType.Null:
                writer.WriteNullValue();
                break;
            case SFSDataType.Bool:
                writer.WriteBooleanValue(value.Bits != 0);
                break;
            case SFSDataType.Byte:
            case SFSDataType.Short:
            case SFSDataType.Int:
            case SFSDataType.Long:
                writer.WriteNumberValue(value.Bits);
                break;
            case SFSDataType.Float:
                // The float is widened to double first, so 0.1f is written as 0.10000000149011612,
                // while the dump prints 0.1.
                WriteDouble(writer, value.FloatValue);
                break;
            case SFSDataType.Double:
                WriteDouble(writer, value.DoubleValue);
                break;
            case SFSDataType.UtfString:
            case SFSDataType.Text:
                writer.WriteStringValue((string)value.Reference!);
                break;
            default:
                // Byte arrays arrive here too and become arrays of numbers: the bytes 1 and 255
                // give [1,255], not hex as in the dump.
                WritePlainArray(writer, (Array)value.Reference!);
                break;
        }
    }

    private static void WritePlainArray(Utf8JsonWriter writer, Array values)
    {
        writer.WriteStartArray();
        switch (values)
        {
            case bool[] bools:
                foreach (var b in bools)
                {
                    writer.WriteBooleanValue(b);
                }

                break;
            case string[] strings:
                foreach (var s in strings)
                {
                    // A null element is written as a JSON null.
                    writer.WriteStringValue(s);
                }

                break;
            case float[] floats:
                foreach (var f in floats)
                {
                    WriteDouble(writer, f);
                }

                break;
            case double[] doubles:
                foreach (var d in doubles)
                {
                    WriteDouble(writer, d);
                }

                break;
            default:
                // Covers the byte, short, int and long arrays in one loop; each element is boxed
                // and widened to long, which loses nothing.
                foreach (var item in values)
                {
                    writer.WriteNumberValue(Convert.ToInt64(item, CultureInfo.InvariantCulture));
                }

                break;
        }

        writer.WriteEndArray();
    }

    private static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        // JSON has no number for NaN or the infinities, and WriteNumberValue throws on them, so
        // they are written as strings such as "NaN". SFSJsonReader reads those back as strings,
        // not as doubles.
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
