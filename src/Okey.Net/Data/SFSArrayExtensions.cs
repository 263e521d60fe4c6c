namespace Okey.Net.Data;

internal static class SFSArrayExtensions
{
    /// <summary>Reads an INT (or narrower integer) element; false when absent or of another type.</summary>
    public static bool TryGetInt(this ISFSArray array, int index, out int value)
    {
        var element = array.GetWrappedElementAt(index);
        value = SFSValues.ToInt(element, 0);
        return element.Type is SFSDataType.Byte or SFSDataType.Short or SFSDataType.Int;
    }
}
