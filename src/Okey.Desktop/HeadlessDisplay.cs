using Okey.Framework.Hosting;

namespace Okey.Desktop;

/// <summary>The display of a run without a window: it keeps what it is asked and shows nothing.</summary>
internal sealed class HeadlessDisplay : IApplicationDisplay
{
    public int TargetFrameRate { get; set; }

    public bool KeepScreenOn { get; set; }
}
