using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using Okey.Net.Data;

namespace Okey.Net.Protocol;

/// <summary>
/// Incremental frame reader: takes bytes as they arrive (a chunk may hold several frames, or part
/// of one, even half a length field) and yields each complete message. Frame sizes are checked
/// against the maximum before any buffer is allocated; a compressed payload is inflated into a
/// buffer that grows in steps and never past the inflate cap (by default a few times the frame
/// limit), and every pooled buffer goes back to the pool on every path. Encrypted frames are
/// decrypted with <see cref="Cipher"/> once the session has one. After any error the reader is
/// faulted: the stream can no longer be trusted and the connection should be closed.
/// </summary>
public sealed class FrameReader
{
    private readonly int _maxFrameSize;
    private readonly int _maxInflatedSize;
    private readonly byte[] _lengthBytes = new byte[4];

    private State _state = State.Header;
    private byte _header;
    private int _lengthSize;
    private int _lengthHave;
    private byte[]? _payload;
    private int _payloadLength;
    private int _payloadHave;
    private volatile PacketCipher? _cipher;
    private long _decryptedFrames;

    /// <param name="maxFrameSize">Largest payload as it travels.</param>
    /// <param name="maxInflatedSize">Largest payload after inflating; by default <see cref="WireLimits.InflateFactor"/> times the frame limit.</param>
    public FrameReader(int maxFrameSize = WireLimits.DefaultMaxIncomingFrameSize, int? maxInflatedSize = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFrameSize);
        var cap = maxInflatedSize ?? WireLimits.InflateCapFor(maxFrameSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cap);
        _maxFrameSize = maxFrameSize;
        _maxInflatedSize = cap;
    }

    /// <summary>The largest size a compressed payload may inflate to.</summary>
    public int MaxInflatedSize => _maxInflatedSize;

    /// <summary>The session's packet encryption; until it is set an encrypted frame is an error.</summary>
    public PacketCipher? Cipher
    {
        get => _cipher;
        set => _cipher = value;
    }

    /// <summary>Encrypted frames read so far.</summary>
    public long DecryptedFrames => Interlocked.Read(ref _decryptedFrames);

    private enum State
    {
        Header,
        Length,
        Payload,
        Faulted,
    }

    /// <summary>True after an error; every further call throws.</summary>
    public bool IsFaulted => _state == State.Faulted;

    /// <summary>True when part of a frame has been read and the rest is still missing.</summary>
    public bool IsInsideFrame => _state is State.Length or State.Payload;

    /// <summary>
    /// Consumes the bytes and adds every message they complete to <paramref name="messages"/>, in order.
    /// Returns the number of messages added. Throws <see cref="WireFormatException"/> on malformed input.
    /// </summary>
    public int Feed(ReadOnlySpan<byte> data, ICollection<SFSObject> messages)
    {
        ArgumentNullException.ThrowIfNull(messages);
        if (_state == State.Faulted)
        {
            throw new WireFormatException(WireError.Truncated, "The frame reader failed earlier and cannot continue.");
        }

        try
        {
            return FeedCore(data, messages);
        }
        catch (WireFormatException)
        {
            Fault();
            throw;
        }
    }

    /// <summary>Call when the stream ends: raises <see cref="WireError.Truncated"/> when a frame was cut off.</summary>
    public void Complete()
    {
        if (IsInsideFrame)
        {
            var have = _state == State.Length ? 1 + _lengthHave : 1 + _lengthSize + _payloadHave;
            Fault();
            throw new WireFormatException(
                WireError.Truncated, $"The stream ended inside a frame after {have} of its bytes.");
        }
    }

    private int FeedCore(ReadOnlySpan<byte> data, ICollection<SFSObject> messages)
    {
        var added = 0;
        while (!data.IsEmpty)
        {
            switch (_state)
            {
                case State.Header:
                    if (TryWholeFrame(ref data, messages))
                    {
                        added++;
                        continue;
                    }

                    StartFrame(data[0]);
                    data = data[1..];
                    break;
                case State.Length:
                {
                    var take = Math.Min(_lengthSize - _lengthHave, data.Length);
                    data[..take].CopyTo(_lengthBytes.AsSpan(_lengthHave));
                    _lengthHave += take;
                    data = data[take..];
                    if (_lengthHave == _lengthSize)
                    {
                        _payloadLength = ParseLength(_lengthBytes);
                        _payload = ArrayPool<byte>.Shared.Rent(Math.Max(1, _payloadLength));
                        _payloadHave = 0;
                        _state = State.Payload;
                        if (_payloadLength == 0)
                        {
                            added += FinishBufferedFrame(messages);
                        }
                    }

                    break;
                }

                case State.Payload:
                {
                    var take = Math.Min(_payloadLength - _payloadHave, data.Length);
                    data[..take].CopyTo(_payload.AsSpan(_payloadHave));
                    _payloadHave += take;
                    data = data[take..];
                    if (_payloadHave == _payloadLength)
                    {
                        added += FinishBufferedFrame(messages);
                    }

                    break;
                }
            }
        }

        return added;
    }

    /// <summary>Decodes a frame straight from the chunk when the chunk holds all of it.</summary>
    private bool TryWholeFrame(ref ReadOnlySpan<byte> data, ICollection<SFSObject> messages)
    {
        var header = data[0];
        CheckHeader(header);
        var lengthSize = (header & FrameFlags.BigSized) != 0 ? 4 : 2;
        if (data.Length < 1 + lengthSize)
        {
            return false;
        }

        _lengthSize = lengthSize;
        var length = ParseLength(data.Slice(1, lengthSize));
        if (data.Length < 1 + lengthSize + length)
        {
            return false;
        }

        messages.Add(DecodePayload(header, data.Slice(1 + lengthSize, length)));
        data = data[(1 + lengthSize + length)..];
        return true;
    }

    private void StartFrame(byte header)
    {
        CheckHeader(header);
        _header = header;
        _lengthSize = (header & FrameFlags.BigSized) != 0 ? 4 : 2;
        _lengthHave = 0;
        _state = State.Length;
    }

    private int FinishBufferedFrame(ICollection<SFSObject> messages)
    {
        var payload = _payload!;
        try
        {
            messages.Add(DecodePayload(_header, payload.AsSpan(0, _payloadLength)));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(payload);
            _payload = null;
        }

        _state = State.Header;
        return 1;
    }

    private static void CheckHeader(byte header)
    {
        if ((header & FrameFlags.Binary) == 0)
        {
            throw new WireFormatException(
                WireError.NotBinary, $"Frame header 0x{header:X2} lacks the binary bit 0x80.");
        }
    }

    private int ParseLength(ReadOnlySpan<byte> bytes)
    {
        int length;
        if (_lengthSize == 2)
        {
            length = BinaryPrimitives.ReadUInt16BigEndian(bytes);
        }
        else
        {
            length = BinaryPrimitives.ReadInt32BigEndian(bytes);
            if (length < 0)
            {
                throw new WireFormatException(WireError.NegativeLength, $"Frame length {length} is negative.");
            }
        }

        if (length > _maxFrameSize)
        {
            throw new WireFormatException(
                WireError.MessageTooLarge, $"Frame length {length} exceeds the maximum message size of {_maxFrameSize}.");
        }

        return length;
    }

    private SFSObject DecodePayload(byte header, ReadOnlySpan<byte> payload)
    {
        if ((header & FrameFlags.Encrypted) == 0)
        {
            return DecodePlain(header, payload);
        }

        var cipher = _cipher ?? throw new WireFormatException(
            WireError.Encrypted, $"Frame header 0x{header:X2} marks an encrypted frame; encryption is not set up.");
        var plain = ArrayPool<byte>.Shared.Rent(Math.Max(1, payload.Length));
        try
        {
            var length = cipher.Decrypt(payload, plain);
            Interlocked.Increment(ref _decryptedFrames);
            return DecodePlain(header, plain.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(plain);
        }
    }

    private SFSObject DecodePlain(byte header, ReadOnlySpan<byte> payload) =>
        (header & FrameFlags.Compressed) == 0 ? SFSDataCodec.DecodeObject(payload) : DecodeCompressed(payload);

    /// <summary>
    /// Inflates into a pooled buffer that starts near the expected size and doubles up to one byte
    /// past the cap; reading stops as soon as the cap is passed, so a bomb costs at most the cap.
    /// </summary>
    private SFSObject DecodeCompressed(ReadOnlySpan<byte> compressed)
    {
        var input = ArrayPool<byte>.Shared.Rent(Math.Max(1, compressed.Length));
        var output = ArrayPool<byte>.Shared.Rent((int)Math.Min(_maxInflatedSize + 1L, Math.Max(256L, compressed.Length * 4L)));
        try
        {
            compressed.CopyTo(input);
            var total = 0;
            using (var source = new MemoryStream(input, 0, compressed.Length, writable: false))
            using (var zlib = new ZLibStream(source, CompressionMode.Decompress))
            {
                while (true)
                {
                    if (total == output.Length)
                    {
                        if (total > _maxInflatedSize)
                        {
                            throw new WireFormatException(
                                WireError.BadCompression,
                                $"Compressed payload inflates past the limit of {_maxInflatedSize} bytes.");
                        }

                        var bigger = ArrayPool<byte>.Shared.Rent((int)Math.Min(output.Length * 2L, _maxInflatedSize + 1L));
                        output.AsSpan(0, total).CopyTo(bigger);
                        ArrayPool<byte>.Shared.Return(output);
                        output = bigger;
                    }

                    var read = zlib.Read(output, total, output.Length - total);
                    if (read == 0)
                    {
                        break;
                    }

                    total += read;
                }
            }

            if (total > _maxInflatedSize)
            {
                throw new WireFormatException(
                    WireError.BadCompression, $"Compressed payload inflates past the limit of {_maxInflatedSize} bytes.");
            }

            return SFSDataCodec.DecodeObject(output.AsSpan(0, total));
        }
        catch (InvalidDataException e)
        {
            throw new WireFormatException(WireError.BadCompression, "Compressed payload is not a valid zlib stream.", e);
        }
        catch (IOException e)
        {
            throw new WireFormatException(WireError.BadCompression, "Compressed payload could not be inflated.", e);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(input);
            ArrayPool<byte>.Shared.Return(output);
        }
    }

    private void Fault()
    {
        if (_payload is not null)
        {
            ArrayPool<byte>.Shared.Return(_payload);
            _payload = null;
        }

        _state = State.Faulted;
    }
}
