/*
 * Holds the name, type tag and wire value shared by user and room variables, and converts them to
 * and from wire arrays. Values arrive by two paths: a plain C# value, whose runtime type picks the
 * tag, or a received array, which ReadCore checks before a subclass builds an instance. Name, Type
 * and Value are fixed at construction, so a change means storing a new variable under the same
 * name. Subclasses append their flags after the three core elements and read them back from index
 * 3 on.
 */
using System.Globalization;
using Okey.Net.Data;

namespace Okey.Net.Entities;

/// <summary>A named typed value attached to a user or a room. Getters give defaults on another type.</summary>
public abstract class Variable
{
    /// <summary>
    /// Stores type and value as given, without comparing them; the subclasses' FromSFSArray methods
    /// pass in what ReadCore has already matched.
    /// </summary>
    private protected Variable(string name, VariableType type, SFSDataWrapper value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Type = type;
        Value = value;
    }

    /// <summary>
    /// Derives the tag from the runtime type, with no numeric conversion: 5 becomes Int and 5.0
    /// Double, while a long or float throws ArgumentException. A null value gives a Null variable,
    /// which SetVariable on a user or room treats as a removal.
    /// </summary>
    private protected Variable(string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        (Type, Value) = value switch
        {
            null => (VariableType.Null, SFSDataWrapper.Null),
            bool b => (VariableType.Bool, SFSDataWrapper.FromBool(b)),
            int i => (VariableType.Int, SFSDataWrapper.FromInt(i)),
            double d => (VariableType.Double, SFSDataWrapper.FromDouble(d)),
            string s => (VariableType.String, SFSDataWrapper.FromReference(SFSDataType.UtfString, s)),
            SFSObject obj => (VariableType.Object, SFSDataWrapper.FromReference(SFSDataType.SFSObject, obj)),
            SFSArray arr => (VariableType.Array, SFSDataWrapper.FromReference(SFSDataType.SFSArray, arr)),
            _ => throw new ArgumentException(
                $"A variable holds null, bool, int, double, string, an object or an array, not {value.GetType().Name}.",
                nameof(value)),
        };
    }

    public string Name { get; }

    public VariableType Type { get; }

    /// <summary>The wire value (NULL for a Null variable).</summary>
    public SFSDataWrapper Value { get; }

    public bool IsNull => Type == VariableType.Null;

    public bool GetBoolValue() => SFSValues.ToBool(Value, false);

    public int GetIntValue() => SFSValues.ToInt(Value, 0);

    /// <summary>
    /// An Int variable is read as an int and widened, so 3 comes back as 3.0.
    /// </summary>
    public double GetDoubleValue() => Type == VariableType.Int ? SFSValues.ToInt(Value, 0) : SFSValues.ToDouble(Value, 0);

    public string? GetStringValue() => SFSValues.ToText(Value, null);

    public ISFSObject? GetSFSObjectValue() => SFSValues.ToObject(Value, null);

    public ISFSArray? GetSFSArrayValue() => SFSValues.ToArray(Value, null);

    /// <summary>The value as text for logs: "null", the number or bool, the string, or an object's dump.</summary>
    public string ValueText() => Type switch
    {
        VariableType.Null => "null",
        VariableType.Bool => GetBoolValue() ? "true" : "false",
        VariableType.Int => GetIntValue().ToString(CultureInfo.InvariantCulture),
        VariableType.Double => GetDoubleValue().ToString(CultureInfo.InvariantCulture),
        VariableType.String => GetStringValue() ?? string.Empty,
        VariableType.Object => GetSFSObjectValue()?.GetDump() ?? string.Empty,
        _ => GetSFSArrayValue()?.GetDump() ?? string.Empty,
    };

    public override string ToString() => $"{Name} ({Type}): {ValueText()}";

    /// <summary>The wire form: [name, type, value, ...flags].</summary>
    public abstract ISFSArray ToSFSArray();

    private protected ISFSArray ToSFSArrayCore()
    {
        var array = new SFSArray().AddUtfString(Name).AddByte((byte)Type).Add(Value);
        return array;
    }

    /// <summary>Reads [name, type, value] from a wire array; null when the array is not a variable.</summary>
    private protected static (string Name, VariableType Type, SFSDataWrapper Value)? ReadCore(ISFSArray array)
    {
        var name = array.GetUtfString(0);
        // The 255 fallback lies above Array (6), so a missing type byte fails the same range test
        // as an unknown id.
        var typeId = array.GetByte(1, 255);
        if (name is null || typeId > (byte)VariableType.Array)
        {
            return null;
        }

        var type = (VariableType)typeId;
        var value = array.GetWrappedElementAt(2);
        var expected = type switch
        {
            VariableType.Null => SFSDataType.Null,
            VariableType.Bool => SFSDataType.Bool,
            VariableType.Int => SFSDataType.Int,
            VariableType.Double => SFSDataType.Double,
            VariableType.String => SFSDataType.UtfString,
            VariableType.Object => SFSDataType.SFSObject,
            _ => SFSDataType.SFSArray,
        };
        // The value's own wire type must agree with the declared id; String alone accepts two,
        // UtfString and Text.
        if (value.Type != expected && !(type == VariableType.String && value.Type == SFSDataType.Text))
        {
            // A Null variable needs only its name, so a deletion still counts when its value is
            // missing or of another type. Any other mismatch, such as id 2 (Int) with a Double
            // value, rejects the array.
            return type == VariableType.Null ? (name, type, default) : null;
        }

        return (name, type, value);
    }
}
