namespace Okey.Framework.Layout;

public enum FitMode
{
    /// <summary>The fitter leaves this axis alone.</summary>
    Unconstrained,

    /// <summary>The node takes its preferred size on this axis.</summary>
    PreferredSize,
}
