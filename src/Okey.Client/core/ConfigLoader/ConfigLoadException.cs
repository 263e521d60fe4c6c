namespace Okey.Client.Core.ConfigLoader;

/// <summary>Why a configuration load failed; the message is fit for the logs.</summary>
public sealed class ConfigLoadException : Exception
{
    public ConfigLoadException()
    {
    }

    public ConfigLoadException(string message)
        : base(message)
    {
    }

    public ConfigLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
