namespace Okey.Framework.Layout;

/// <summary>A component that tells layout groups and fitters the size its node would like.</summary>
public interface ILayoutElement
{
    /// <summary>Preferred width in canvas units; negative when it has no opinion.</summary>
    float PreferredWidth { get; }

    /// <summary>Preferred height in canvas units; negative when it has no opinion.</summary>
    float PreferredHeight { get; }
}
