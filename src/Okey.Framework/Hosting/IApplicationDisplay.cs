namespace Okey.Framework.Hosting;

/// <summary>What start-up asks of the device's display: the frame rate and keeping the screen on.</summary>
public interface IApplicationDisplay
{
    int TargetFrameRate { get; set; }

    /// <summary>When true the screen never dims or sleeps while the application runs.</summary>
    bool KeepScreenOn { get; set; }
}
