using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Net.Sockets;

namespace Okey.LocalServer.Tests.Hostile;

/// <summary>
/// Compressed bombs against the server run as its own process: small frames that inflate to many
/// megabytes, from many connections at once, round after round. Each is refused at the inflate
/// cap (a few frame limits), so the server's resident memory stays under a fixed bound.
/// </summary>
public sealed class CompressedBombTests
{
    private const int Connections = 50;
    private const int Rounds = 6;

    /// <summary>The resident memory the server may reach; an uncapped inflate of these bombs needs gigabytes.</summary>
    private const long BoundBytes = 200L * 1024 * 1024;

    [Fact]
    public async Task Rounds_of_compressed_bombs_from_fifty_connections_keep_the_servers_resident_memory_under_the_bound()
    {
        var bomb = Bomb(inflatedBytes: 60 * 1024 * 1024);
        Assert.True(bomb.Length < 64 * 1024, "the bomb fits the server's frame limit");
        using var process = ServerProcessTests.StartServer("--port", "0");
        try
        {
            var port = await PortOf(process);
            long peak = 0;
            for (var round = 0; round < Rounds; round++)
            {
                await Task.WhenAll(Enumerable.Range(0, Connections).Select(_ => SendAndWaitForCloseAsync(port, bomb)));
                peak = Math.Max(peak, ResidentBytes(process));
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"server resident memory after {Rounds} rounds of {Connections} bombs: peak {peak / (1024 * 1024)} MiB"));
            Assert.InRange(peak, 1, BoundBytes);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
    }

    /// <summary>A compressed frame of zeros: a few tens of kilobytes on the wire.</summary>
    private static byte[] Bomb(int inflatedBytes)
    {
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1024 * 1024];
            for (var written = 0; written < inflatedBytes; written += zeros.Length)
            {
                zlib.Write(zeros);
            }
        }

        var payload = output.ToArray();
        var frame = new byte[3 + payload.Length];
        frame[0] = 0x80 | 0x20;
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(1), (ushort)payload.Length);
        payload.CopyTo(frame, 3);
        return frame;
    }

    private static async Task SendAndWaitForCloseAsync(int port, byte[] bomb)
    {
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        await socket.ConnectAsync("127.0.0.1", port, limit.Token);
        await socket.SendAsync(bomb, SocketFlags.None, limit.Token);
        var buffer = new byte[256];
        try
        {
            while (await socket.ReceiveAsync(buffer, SocketFlags.None, limit.Token) > 0)
            {
            }
        }
        catch (SocketException)
        {
            // reset by the server dropping the connection
        }
    }

    private static async Task<int> PortOf(Process process)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (true)
        {
            var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
            Assert.NotNull(line);
            if (ServerProcessTests.ListeningLine().Match(line) is { Success: true } match)
            {
                // the rest of the log is read away so the server never blocks on a full pipe
                _ = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
                return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }
    }

    private static long ResidentBytes(Process process)
    {
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                var kilobytes = long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                return kilobytes * 1024;
            }
        }

        process.Refresh();
        return process.WorkingSet64;
    }
}
