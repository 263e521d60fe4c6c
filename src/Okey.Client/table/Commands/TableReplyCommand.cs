using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Table.Model;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Table.Commands;

/// <summary>
/// One command of the table's reply chain: it serves one code while the player is in a game,
/// lets every other reply pass, and ends the chain on its own code unless it only looks. A
/// reply with missing or mistyped keys is read with defaults and logged in one warning.
/// </summary>
public abstract partial class TableReplyCommand : Command
{
    [Inject]
    public string Command { get; set; } = "";

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public SFSEvent? Event { get; set; }

    [Inject]
    public ICurrentGameRoom RoomService { get; set; } = null!;

    [Inject]
    public ILoggerFactory? LoggerFactory { get; set; }

    /// <summary>The code this command serves.</summary>
    protected abstract string Code { get; }

    /// <summary>Whether handling the code ends the chain.</summary>
    protected virtual bool EndsChain => true;

    public sealed override void Execute()
    {
        if (!string.Equals(Command, Code, StringComparison.Ordinal) || RoomService is not { IsInGame: true })
        {
            return;
        }

        var reader = new ReplyReader(Data ?? new SFSObject());
        var ends = Handle(reader);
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

    /// <summary>Reads the reply and dispatches; false when the chain must run on after all.</summary>
    internal abstract bool Handle(ReplyReader reply);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Table reply {Code} is malformed ({Problems}); read with defaults")]
    private static partial void LogMalformed(ILogger logger, string code, string problems);
}
