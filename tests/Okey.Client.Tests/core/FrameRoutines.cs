using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.RoutineRunner;
using Okey.Framework.Time;

namespace Okey.Client.Tests.Core;

/// <summary>A routine-runner service on a given frame loop, as a context would make it.</summary>
internal static class FrameRoutines
{
    public static IRoutineRunnerService On(FrameLoop loop)
    {
        var service = new Service { FrameLoop = loop, LoggerFactory = NullLoggerFactory.Instance };
        service.Initialize();
        return service;
    }
}
