namespace Okey.Framework.Raylib.Audio.Radio;

/// <summary>Linear resampling of mono float samples to 16-bit samples at one output rate, continuous across calls.</summary>
internal sealed class Resampler(int outputRate)
{
    private double _position;
    private float _last;

    public short[] Convert(ReadOnlySpan<float> input, int inputRate)
    {
        if (input.IsEmpty || inputRate <= 0)
        {
            return [];
        }

        var step = inputRate / (double)outputRate;
        var output = new List<short>((int)(input.Length / step) + 2);

        // positions are counted from the last sample of the previous call (index −1)
        while (_position < input.Length - 1)
        {
            var index = (int)Math.Floor(_position);
            var fraction = (float)(_position - index);
            var a = index < 0 ? _last : input[index];
            var b = input[index + 1];
            output.Add(ToShort(a + ((b - a) * fraction)));
            _position += step;
        }

        _position -= input.Length;
        _last = input[^1];
        return [.. output];
    }

    private static short ToShort(float value) => (short)(Math.Clamp(value, -1f, 1f) * short.MaxValue);
}
