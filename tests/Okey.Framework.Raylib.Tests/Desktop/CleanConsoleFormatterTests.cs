/*
 * Checks that a log entry can't spread over several console lines or send escape codes to the
 * terminal. The entry carries a line break and an escape character in its message and a line break
 * in its exception, and all three must come out as visible text.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Desktop;

namespace Okey.Framework.Raylib.Tests.Desktop;

public sealed class CleanConsoleFormatterTests
{
    [Fact]
    public void An_entry_with_line_breaks_and_terminal_escapes_is_written_on_one_visible_line()
    {
        using var writer = new StringWriter();
        var entry = new LogEntry<string>(LogLevel.Warning, "Okey.Test", default, "name\ninfo: forged\u001b[2J", new InvalidOperationException("bad\nthing"), (state, _) => state);

        new CleanConsoleFormatter().Write(entry, null, writer);

        var line = writer.ToString();
        Assert.Equal(Environment.NewLine, line[^Environment.NewLine.Length..]);
        // The closing line break is the only real one allowed, so it is cut off before the search.
        Assert.DoesNotContain('\n', line[..^Environment.NewLine.Length]);
        Assert.DoesNotContain('\u001b', line);
        Assert.Equal("warn: Okey.Test name\\ninfo: forged\\u001b[2J (InvalidOperationException: bad\\nthing)", line.TrimEnd());
    }
}
