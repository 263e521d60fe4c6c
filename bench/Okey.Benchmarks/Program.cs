/*
 * Chooses what the benchmark executable runs from its first argument. Four exact, case-sensitive
 * words start load runs that take their settings by position, fill in defaults where those are
 * optional, and return when done. Anything else, including no arguments, goes unchanged to
 * BenchmarkDotNet's switcher, which picks the benchmark classes of this assembly.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using Okey.Benchmarks.Server;

namespace Okey.Benchmarks;

internal static class Program
{
    private static async Task Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "server-load")
        {
            var tables = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;
            var seconds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20;
            var botMove = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 0;
            await ServerLoad.RunAsync(tables, seconds, botMove).ConfigureAwait(false);
            return;
        }

        if (args.Length > 0 && args[0] == "chat-relay")
        {
            var users = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
            var seconds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10;
            var rate = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1000;
            var processes = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 3;
            await ChatRelayLoad.RunAsync(users, seconds, rate, processes).ConfigureAwait(false);
            return;
        }

        // This mode has no defaults: with fewer than six values after the word, the arguments fall
        // through to the switcher.
        if (args.Length > 6 && args[0] == "chat-relay-clients")
        {
            // Takes the numbers around the zone, which is index 1 once the word is skipped:
            // "chat-relay-clients 9000 Z 75 10 1000 measure" gives 9000, 75, 10 and 1000 as port,
            // users, seconds and rate.
            var numbers = args.Skip(1).Where((_, i) => i != 1).Take(4).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToList();
            await ChatRelayClients.RunAsync(numbers[0], args[2], numbers[1], numbers[2], numbers[3], args[6] == "measure").ConfigureAwait(false);
            return;
        }

        if (args.Length > 0 && args[0] == "login-burst")
        {
            var logins = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
            var iterations = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : LocalServer.Game.Members.PasswordHasher.DefaultIterations;
            await LoginBurst.RunAsync(logins, iterations).ConfigureAwait(false);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
