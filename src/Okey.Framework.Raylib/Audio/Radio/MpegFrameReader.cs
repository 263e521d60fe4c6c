namespace Okey.Framework.Raylib.Audio.Radio;

/// <summary>
/// Cuts a byte stream into MPEG audio frames: it looks for a frame header, reads the frame it
/// announces, and skips anything between frames (tags, a broken frame, a stream joined midway).
/// A frame is taken only when the next one follows right after it, so stray sync bytes are passed by.
/// </summary>
internal sealed class MpegFrameReader(Stream source)
{
    /// <summary>The most bytes searched for a header before the stream counts as no audio.</summary>
    public const int MaxSearch = 64 * 1024;

    private readonly byte[] _window = new byte[8192];
    private int _start;
    private int _end;
    private bool _ended;

    /// <summary>The next frame, or null at the end of the stream or after <see cref="MaxSearch"/> bytes without one.</summary>
    public async Task<MpegFrame?> NextAsync(CancellationToken cancel)
    {
        var searched = 0;
        while (true)
        {
            if (!await EnsureAsync(4, cancel).ConfigureAwait(false))
            {
                return null;
            }

            var header = _window.AsSpan(_start, 4);
            if (MpegFrame.FromHeader(header) is { } frame && frame.FrameLength > 4 && frame.FrameLength <= _window.Length - 4)
            {
                if (!await EnsureAsync(frame.FrameLength + 4, cancel).ConfigureAwait(false))
                {
                    // the last frame of a finished stream: taken when it is whole
                    if (_end - _start < frame.FrameLength)
                    {
                        return null;
                    }
                }
                else if (MpegFrame.FromHeader(_window.AsSpan(_start + frame.FrameLength, 4)) is null)
                {
                    Skip(1, ref searched);
                    if (searched > MaxSearch)
                    {
                        return null;
                    }

                    continue;
                }

                frame.Fill(_window.AsSpan(_start, frame.FrameLength).ToArray());
                _start += frame.FrameLength;
                return frame;
            }

            Skip(1, ref searched);
            if (searched > MaxSearch)
            {
                return null;
            }
        }
    }

    private void Skip(int count, ref int searched)
    {
        _start += count;
        searched += count;
    }

    /// <summary>Reads until <paramref name="count"/> bytes are buffered; false when the stream ends first.</summary>
    private async Task<bool> EnsureAsync(int count, CancellationToken cancel)
    {
        while (_end - _start < count)
        {
            if (_ended)
            {
                return false;
            }

            if (_start > 0)
            {
                Buffer.BlockCopy(_window, _start, _window, 0, _end - _start);
                _end -= _start;
                _start = 0;
            }

            var read = await source.ReadAsync(_window.AsMemory(_end, _window.Length - _end), cancel).ConfigureAwait(false);
            if (read <= 0)
            {
                _ended = true;
                return false;
            }

            _end += read;
        }

        return true;
    }
}
