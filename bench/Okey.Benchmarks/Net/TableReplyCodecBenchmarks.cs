/*
 * Compares the cost of turning one table reply into bytes and back through the wire codec and
 * through System.Text.Json. Setup fills a plain record first and copies its values into the
 * codec's object, so both sides carry the same data; it also prepares the encoded bytes for the
 * decode-only runs. The framed runs add FrameEncoder and FrameReader, once plain and once with a
 * cipher, and share one message list that each clears before use.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Benchmarks.Net;

/// <summary>
/// Encode plus decode of a typical table reply (22 stones of {c, n, i}, a few ints and strings):
/// the wire codec side by side with System.Text.Json on the same data, and the framed round trip
/// plain beside the same with the session's packet encryption.
/// Benchmarks return object: the runner's generated project sees only this assembly's types.
/// </summary>
[MemoryDiagnoser]
public class TableReplyCodecBenchmarks
{
    /// <summary>
    /// Reused between calls so that growing a list is not part of what the framed runs measure.
    /// </summary>
    private readonly List<SFSObject> _messages = new(1);
    private SFSObject _reply = null!;
    private TableReply _record = null!;
    private byte[] _payload = null!;
    private byte[] _json = null!;
    private PacketCipher _cipher = null!;

    [GlobalSetup]
    public void Setup()
    {
        var stones = new SFSArray();
        _record = new TableReply { Cmd = "$TS", Turn = 3, Seat = 2, Timer = 30, Points = 125_000, Player = "ali", Table = "Masa12" };
        for (var i = 0; i < 22; i++)
        {
            // The remainders keep C within 0 to 3 and N within 1 to 13: stone 13 is C 1, N 1, and
            // stone 21 is C 1, N 9.
            var stone = new Stone { C = i % 4, N = (i % 13) + 1, I = i };
            _record.Stones.Add(stone);
            stones.AddSFSObject(new SFSObject().PutInt("c", stone.C).PutInt("n", stone.N).PutInt("i", stone.I));
        }

        _reply = (SFSObject)new SFSObject()
            .PutUtfString("cmd", _record.Cmd)
            .PutInt("turn", _record.Turn)
            .PutInt("seat", _record.Seat)
            .PutInt("timer", _record.Timer)
            .PutLong("points", _record.Points)
            .PutUtfString("player", _record.Player)
            .PutUtfString("table", _record.Table)
            .PutSFSArray("stones", stones);
        _payload = SFSDataCodec.Encode(_reply);
        // The key material is random and made once here, so creating the cipher is not timed.
        _cipher = PacketCipher.FromKeyMaterial(System.Security.Cryptography.RandomNumberGenerator.GetBytes(2 * PacketCipher.KeySize));
        _json = JsonSerializer.SerializeToUtf8Bytes(_record, TableReplyJsonContext.Default.TableReply);
    }

    [Benchmark(Baseline = true, Description = "wire codec: encode + decode")]
    public object WireEncodeDecode() => SFSDataCodec.DecodeObject(SFSDataCodec.Encode(_reply));

    [Benchmark(Description = "wire codec: frame encode + frame read")]
    public object WireFrameRoundTrip()
    {
        // Without this the list would grow with every call and index 0 would keep returning the
        // first message ever read.
        _messages.Clear();
        // A new reader for each call starts with no bytes left from the last one; its creation is
        // part of the measured cost.
        new FrameReader().Feed(FrameEncoder.Encode(_reply), _messages);
        return _messages[0];
    }

    [Benchmark(Description = "wire codec: frame encode + encrypt + decrypt + frame read")]
    public object WireEncryptedFrameRoundTrip()
    {
        _messages.Clear();
        // The same cipher object encrypts and decrypts, so both ends of the round trip agree on
        // the keys.
        new FrameReader { Cipher = _cipher }.Feed(FrameEncoder.Encode(_reply, cipher: _cipher), _messages);
        return _messages[0];
    }

    [GlobalCleanup]
    public void Cleanup() => _cipher.Dispose();

    [Benchmark(Description = "wire codec: decode only")]
    public object WireDecode() => SFSDataCodec.DecodeObject(_payload);

    [Benchmark(Description = "System.Text.Json record (source-generated): serialise + parse")]
    public TableReply? JsonRecordRoundTrip() =>
        JsonSerializer.Deserialize(
            JsonSerializer.SerializeToUtf8Bytes(_record, TableReplyJsonContext.Default.TableReply),
            TableReplyJsonContext.Default.TableReply);

    [Benchmark(Description = "System.Text.Json record: parse only")]
    public TableReply? JsonRecordParse() => JsonSerializer.Deserialize(_json, TableReplyJsonContext.Default.TableReply);

    [Benchmark(Description = "System.Text.Json: serialise record + parse to untyped JsonNode")]
    public JsonNode? JsonNodeRoundTrip() => JsonNode.Parse(JsonSerializer.SerializeToUtf8Bytes(_record, TableReplyJsonContext.Default.TableReply));
}
