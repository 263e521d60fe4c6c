namespace Okey.Framework.Audio;

/// <summary>Writes up to <c>buffer.Length</c> samples into the start of <paramref name="buffer"/> and returns how many it wrote; it never waits.</summary>
public delegate int AudioStreamFill(Span<short> buffer);
