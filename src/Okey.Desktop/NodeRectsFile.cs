using Microsoft.Extensions.Logging;
using Okey.Framework.Scene;

namespace Okey.Desktop;

/// <summary>
/// <c>--node-rects FILE</c>: keeps FILE holding where the scene's named nodes lie on the screen
/// (<see cref="NodeRectReport"/>), for scripts that drive the window by node name. It is rewritten
/// at most ten times a second and only when the report changed, always whole: the new report goes
/// to a file beside it that then replaces FILE, so a reader never sees half of one.
/// </summary>
internal sealed class NodeRectsFile
{
    private const double Interval = 0.1;
    private readonly SceneGraph _scene;
    private readonly string _path;
    private readonly string _partPath;
    private readonly ILogger _logger;
    private double _writtenAt = double.NegativeInfinity;
    private string _written = string.Empty;
    private bool _failed;

    public NodeRectsFile(SceneGraph scene, string path, ILogger logger)
    {
        _scene = scene;
        _path = Path.GetFullPath(path);
        _partPath = _path + ".part";
        _logger = logger;
    }

    /// <summary>Called once a frame, after the frame was drawn.</summary>
    public void FrameEnded()
    {
        var now = _scene.Clock.UnscaledTime;
        if (_failed || now - _writtenAt < Interval)
        {
            return;
        }

        _writtenAt = now;
        var report = NodeRectReport.Write(_scene);
        if (string.Equals(report, _written, StringComparison.Ordinal))
        {
            return;
        }

        try
        {
            File.WriteAllText(_partPath, report);
            File.Move(_partPath, _path, overwrite: true);
            _written = report;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _logger.LogError("The node rectangles could not be written to {Path}: {Reason}", _path, ex.Message);
        }
    }
}
