namespace Okey.Net.Protocol;

/// <summary>Controller ids of the envelope key "c".</summary>
public static class ControllerId
{
    public const byte System = 0;
    public const byte Extension = 1;
}
