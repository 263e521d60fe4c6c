namespace Okey.Framework.Raylib;

/// <summary>Whether the window draws with 4x multisampling: only with a GPU behind GL (the default), always, or never.</summary>
public enum MultisamplingMode
{
    Auto,
    On,
    Off,
}
