using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>
/// One link of a reply chain: it serves one command code (while <see cref="Applies"/>), lets
/// every other reply pass at once, and ends the chain on its own code unless it only looks. The
/// reply is read through a tolerant <see cref="ReplyReader"/>: missing or mistyped keys read as
/// defaults and are logged in one warning.
/// </summary>
public abstract partial class ReplyCommand : Command
{
    [Inject]
    public string Command { get; set; } = string.Empty;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public SFSEvent? Event { get; set; }

    [Inject]
    public ILoggerFactory? LoggerFactory { get; set; }

    /// <summary>The code this command serves.</summary>
    protected abstract string Code { get; }

    /// <summary>Whether handling the code ends the chain.</summary>
    protected virtual bool EndsChain => true;

    /// <summary>False while the command must let even its own code pass.</summary>
    protected virtual bool Applies => true;

    public sealed override void Execute()
    {
        if (!string.Equals(Command, Code, StringComparison.Ordinal) || !Applies)
        {
            return;
        }

        var reader = new ReplyReader(Data ?? new SFSObject());
        var ends = Serve(reader);
        if (reader.HasProblems)
        {
            var logger = LoggerFactory?.CreateLogger(GetType()) ?? NullLogger.Instance;
            LogMalformed(logger, Code, reader.Problems);
        }

        if (ends && EndsChain)
        {
            Fail();
        }
    }

    /// <summary>Reads the reply and acts; false when the chain must run on after all.</summary>
    internal abstract bool Serve(ReplyReader reply);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Reply {Code} is malformed ({Problems}); read with defaults")]
    private static partial void LogMalformed(ILogger logger, string code, string problems);
}
