/*
 * Provides loggers that all append to one size-bounded text file. Each logger from CreateLogger
 * passes its entries to the provider's Write, which formats a line, rotates the files if the line
 * would not fit, then writes and flushes it. The writer and the running byte count are shared by
 * the loggers, so they are touched only under one lock once the constructor has opened the file.
 * After Dispose, entries are dropped silently.
 */
using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Okey.LocalServer.Logging;

/// <summary>
/// Writes the log to a file of bounded size: when the file reaches <see cref="MaxBytes"/> it is
/// moved aside to FILE.1 (FILE.1 to FILE.2, and so on) and a new one begins, so at most
/// <see cref="KeptFiles"/> files of the log exist. One line per entry; an exception adds its
/// type and message, not its stack.
/// </summary>
public sealed class RotatingFileLog : ILoggerProvider
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly TimeProvider _time;
    private StreamWriter? _writer;
    /// <summary>
    /// Bytes in the current file, counted here so that no entry has to ask the file system; it must
    /// grow with each write and restart in Open.
    /// </summary>
    private long _length;

    public RotatingFileLog(string path, long maxBytes = 10 * 1024 * 1024, int keptFiles = 3, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        _path = Path.GetFullPath(path);
        _time = time ?? TimeProvider.System;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        Open();
    }

    public long MaxBytes { get; }

    /// <summary>Files of the log kept: the one written and the ones moved aside.</summary>
    public int KeptFiles { get; }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this, categoryName);

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Write(LogLevel level, string category, string message, Exception? error)
    {
        // Formatted before the lock is taken, so threads hold each other up only for the file
        // work. Line breaks become spaces to keep one entry on one line, and a category such as
        // "A.B.C" is cut to "C"; without a dot, LastIndexOf gives -1 and the whole name stays.
        var line = new StringBuilder()
            .Append(_time.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture))
            .Append(Short(level)).Append(' ')
            .Append(category[(category.LastIndexOf('.') + 1)..]).Append(": ")
            .Append(message.ReplaceLineEndings(" "));
        if (error is not null)
        {
            line.Append(" (").Append(error.GetType().Name).Append(": ").Append(error.Message.ReplaceLineEndings(" ")).Append(')');
        }

        var text = line.Append('\n').ToString();
        var bytes = Encoding.UTF8.GetByteCount(text);
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                // Rotates before the write that would pass the limit. An empty file is never
                // rotated, so an entry longer than MaxBytes is still written whole.
                if (_length > 0 && _length + bytes > MaxBytes)
                {
                    Rotate();
                }

                _writer.Write(text);
                _writer.Flush();
                _length += bytes;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // a full disk loses log lines, never the server
            }
        }
    }

    private void Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
        // Appending keeps what an earlier run wrote, so counting starts from the existing size,
        // not from zero.
        _length = stream.Length;
        _writer = new StreamWriter(stream, new UTF8Encoding(false));
    }

    private void Rotate()
    {
        // Closed first, because the file is about to be moved or deleted.
        _writer!.Dispose();
        // Goes from the oldest down so that no file is overwritten before it has moved. With
        // KeptFiles 3, FILE.1 replaces FILE.2, then FILE becomes FILE.1.
        for (var n = KeptFiles - 1; n >= 1; n--)
        {
            var from = n == 1 ? _path : _path + "." + (n - 1).ToString(CultureInfo.InvariantCulture);
            if (File.Exists(from))
            {
                File.Move(from, _path + "." + n.ToString(CultureInfo.InvariantCulture), overwrite: true);
            }
        }

        // With a single file the loop above does nothing, so the full file is deleted; otherwise
        // Open would append to it again.
        if (KeptFiles == 1)
        {
            File.Delete(_path);
        }

        Open();
    }

    private static string Short(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        _ => "crit",
    };

    private sealed class FileLogger(RotatingFileLog owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            ArgumentNullException.ThrowIfNull(formatter);
            if (IsEnabled(logLevel))
            {
                owner.Write(logLevel, category, formatter(state, exception), exception);
            }
        }
    }
}
