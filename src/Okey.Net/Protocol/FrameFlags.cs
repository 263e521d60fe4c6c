namespace Okey.Net.Protocol;

/// <summary>Bits of the first byte of a frame.</summary>
public static class FrameFlags
{
    public const byte Binary = 0x80;
    public const byte Encrypted = 0x40;
    public const byte Compressed = 0x20;
    public const byte BlueBoxed = 0x10;
    public const byte BigSized = 0x08;
}
