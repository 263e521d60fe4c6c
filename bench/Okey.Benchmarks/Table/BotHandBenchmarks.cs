using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Okey.LocalServer.Game.Bots;
using Okey.LocalServer.Game.Hand;

namespace Okey.Benchmarks.Table;

/// <summary>
/// Whole hands of 101 played by bots alone on one core (four seats, and two-seat duels), mean
/// per hand; the set-up also prints hands per second from one plain timed run after a warm-up.
/// </summary>
public class BotHandBenchmarks
{
    private const int Hands = 100;

    [GlobalSetup]
    public void Setup()
    {
        FourSeatHands();
        var clock = Stopwatch.StartNew();
        FourSeatHands();
        clock.Stop();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bot-only four-seat hands: {Hands / clock.Elapsed.TotalSeconds:F0} per second on one core"));
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int FourSeatHands() => Play(HandOptions.Classic with { Penalties = true });

    [Benchmark(OperationsPerInvoke = Hands)]
    public int DuelHands() => Play(HandOptions.Duel with { Penalties = true });

    private static int Play(HandOptions options)
    {
        var moves = 0;
        for (var k = 0; k < Hands; k++)
        {
            moves += BotHands.PlayOut(OkeyHand.Deal(options, (k % options.SeatCount) + 1, seed: k));
        }

        return moves;
    }
}
