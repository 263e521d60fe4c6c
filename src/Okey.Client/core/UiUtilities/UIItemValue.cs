using System.Globalization;
using Okey.Framework.Scene;

namespace Okey.Client.Core.UiUtilities;

/// <summary>A key and a value carried by a list item; numbers are read in the invariant culture.</summary>
public sealed class UIItemValue : Component
{
    public string Key { get; set; } = string.Empty;

    public string Value { get; set; } = string.Empty;

    /// <summary>The value as a number ("1.5" is one and a half whatever the player's language); 0 when it is none.</summary>
    public float GetValueAsFloat() =>
        float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    public int GetValueAsInt() =>
        int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>"true"/"false" in any letter case, else true exactly when the value is the number 1.</summary>
    public bool GetValueAsBool() =>
        bool.TryParse(Value, out var flag) ? flag : GetValueAsInt() == 1;
}
