using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Server.WebServices;
using Okey.Framework.Time;
using RoutineRunnerService = Okey.Client.Core.RoutineRunner.Service;

namespace Okey.Client.Tests.Server.WebServices;

/// <summary>A routine runner on a manual frame loop; tests run frames until a transfer has been handled.</summary>
internal sealed class WebFrames
{
    // as long as a transfer may take: only a failing test waits this out, and a loaded machine is slow to answer
    private static readonly TimeSpan WaitLimit = WebTransfer.Timeout;

    public WebFrames()
    {
        Loop = new FrameLoop(new FrameClock());
        Routines = new RoutineRunnerService { FrameLoop = Loop, LoggerFactory = NullLoggerFactory.Instance };
        Routines.Initialize();
    }

    public FrameLoop Loop { get; }

    public RoutineRunnerService Routines { get; }

    public async Task UntilAsync(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + WaitLimit;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "not done within " + WaitLimit);
            Loop.RunFrame(1 / 60f);
            await Task.Delay(1);
        }
    }
}
