namespace Okey.Framework.Raylib.Audio.Radio;

/// <summary>
/// A bounded queue of samples between the decoding task (which adds) and the frame loop (which
/// takes). Neither side ever waits on the other: a full ring takes no more, an empty one gives
/// nothing, and the lock is held only to copy.
/// </summary>
internal sealed class SampleRing(int capacity)
{
    private readonly short[] _samples = new short[capacity];
    private readonly Lock _gate = new();
    private int _read;
    private int _count;

    public int Capacity => _samples.Length;

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    /// <summary>Adds as many of <paramref name="samples"/> as fit; how many that was.</summary>
    public int Write(ReadOnlySpan<short> samples)
    {
        lock (_gate)
        {
            var taken = Math.Min(samples.Length, _samples.Length - _count);
            for (var i = 0; i < taken; i++)
            {
                _samples[(_read + _count + i) % _samples.Length] = samples[i];
            }

            _count += taken;
            return taken;
        }
    }

    /// <summary>Takes up to <c>target.Length</c> samples; how many it took.</summary>
    public int Read(Span<short> target)
    {
        lock (_gate)
        {
            var given = Math.Min(target.Length, _count);
            for (var i = 0; i < given; i++)
            {
                target[i] = _samples[(_read + i) % _samples.Length];
            }

            _read = (_read + given) % _samples.Length;
            _count -= given;
            return given;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _read = 0;
            _count = 0;
        }
    }
}
