using Microsoft.Extensions.Logging;

namespace Okey.LocalServer.Tests.Support;

/// <summary>A started server on an ephemeral port, with its log recorded.</summary>
public static class TestServer
{
    public static LocalGameServer Start(LocalServerOptions? options = null, RecordingLoggerProvider? log = null)
    {
        options ??= new LocalServerOptions();
        var loggerFactory = LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(LogLevel.Trace);
            if (log is not null)
            {
                builder.AddProvider(log);
            }
        });
        var server = new LocalGameServer(new LocalServerOptions
        {
            Port = 0,
            ZoneName = options.ZoneName,
            AllowGuests = options.AllowGuests,
            Users = options.Users,
            AcceptUnknownUsers = options.AcceptUnknownUsers,
            DefaultGroups = options.DefaultGroups,
            CompressionThreshold = options.CompressionThreshold,
            MaxMessageSize = options.MaxMessageSize,
            MinInvitationSeconds = options.MinInvitationSeconds,
            MaxInvitationSeconds = options.MaxInvitationSeconds,
            TimeProvider = options.TimeProvider,
            LoggerFactory = loggerFactory,
        });
        server.Start();
        return server;
    }
}
